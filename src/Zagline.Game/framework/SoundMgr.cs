using System.Collections;
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.Audio;
using Zagline.Game.Config;

namespace Zagline.Game.Framework;

/// <summary>
/// All of the game's sound, two-dimensional: one looping music channel ("BGMusic") and a pool of
/// effect channels ("SoundMusic") under the loader object, and the clips of the "sound" table keyed by
/// <see cref="AudioType"/>. A request is dropped while its mute switch in the settings record is on,
/// and is not remembered; muting does not stop what already plays. Main thread only.
/// </summary>
public sealed class SoundMgr
{
    public const int cfg_initSoundSourceNum = 10;
    public const string cfg_BGMusicName = "BGMusic";
    public const string cfg_SoundMusicName = "SoundMusic";

    private static SoundMgr? g_Instance;

    /// <summary>Clips by type; an entry without a clip marks a row whose file is missing.</summary>
    private static readonly Dictionary<AudioType, AudioClip?> m_SoundDict = new();

    /// <summary>The settings record whose switches mute music and effects (the loader's).</summary>
    internal static Func<LocalSaveData?> Settings = static () => LoadingMgr.InstOrNull?.localSaveData;

    private GameObject? m_SourceObj;
    private AudioSource? m_Source;
    private AudioSource? m_BGMusic;
    private float? m_Voice;

    /// <summary>The effect channels in creation order; grows on demand, never shrinks.</summary>
    public readonly List<AudioSource> SourceList = new();

    public static SoundMgr GetInstance() => g_Instance ??= new SoundMgr();

    /// <summary>The effect channel of the last play request.</summary>
    public AudioSource? LastSource => m_Source;

    /// <summary>The music channel (after <see cref="Init"/>).</summary>
    public AudioSource? BGMusic => m_BGMusic;

    /// <summary>
    /// Creates the music channel and <see cref="cfg_initSoundSourceNum"/> effect channels under
    /// <paramref name="AudioTrans"/>. The loader calls it once per run, at start-up.
    /// </summary>
    public void Init(Transform AudioTrans)
    {
        SourceList.Clear();
        m_Source = null;

        var music = new GameObject(cfg_BGMusicName);
        music.Transform.SetParent(AudioTrans, false);
        music.Transform.LocalPosition = default;
        m_BGMusic = music.AddComponent<AudioSource>();
        m_BGMusic.Loop = true;
        m_BGMusic.SpatialBlend = 0f;

        m_SourceObj = new GameObject(cfg_SoundMusicName);
        m_SourceObj.Transform.SetParent(AudioTrans, false);
        m_SourceObj.Transform.LocalPosition = default;
        for (int i = 0; i < cfg_initSoundSourceNum; i++) AddSource();
        if (m_Voice is { } voice) SetVoice(voice);
    }

    /// <summary>
    /// Loads one clip of the sound table per step, "Sound/" + its name, into the dictionary under its
    /// type (replacing an older entry), then waits a frame and calls <paramref name="callBack"/>: once
    /// per row, one frame after each load.
    /// </summary>
    public IEnumerator LoadMusic(Action? callBack)
    {
        var rows = TableMgr.GetInstance().GetSoundDescList();
        if (rows == null || rows.Count == 0) yield break;
        foreach (var row in rows.ToArray())
        {
            m_SoundDict[(AudioType)row.eType] = LoadClip(row.Name);
            yield return null;
            callBack?.Invoke();
        }
    }

    public void PlayBGMusic(AudioType type)
    {
        if (Settings()?.IsPlayBgSound == true) return;
        if (m_BGMusic == null || !m_SoundDict.TryGetValue(type, out var clip) || clip == null) return;
        m_BGMusic.Clip = clip;
        m_BGMusic.Play();
    }

    /// <summary><see cref="AudioType.background01"/> or <see cref="AudioType.background02"/>, each with probability 1/2.</summary>
    public void PlayBgMusicRandom() =>
        PlayBGMusic(TableRandom.Range(0, 2) == 0 ? AudioType.background01 : AudioType.background02);

    public void StopBGMusic() => m_BGMusic?.Stop();

    /// <summary>Plays a clip on the first idle effect channel, adding a channel when all are busy.</summary>
    public void Play2DSound(AudioType type, bool loop = false, float pitch = 1f)
    {
        if (Settings()?.IsPlaySound == true) return;
        if (!m_SoundDict.TryGetValue(type, out var clip) || clip == null) return;
        if (m_SourceObj == null) return;
        var source = SourceList.Find(s => !s.IsPlaying) ?? AddSource();
        m_Source = source;
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = pitch;
        source.SpatialBlend = 0f;
        source.Play();
    }

    /// <summary>Stops the first playing effect channel that holds the clip of <paramref name="type"/>.</summary>
    public void StopSound(AudioType type)
    {
        if (!m_SoundDict.TryGetValue(type, out var clip) || clip == null) return;
        SourceList.Find(s => s.Clip == clip && s.IsPlaying)?.Stop();
    }

    /// <summary>Stops every effect channel.</summary>
    public void StopSound()
    {
        foreach (var source in SourceList) source.Stop();
    }

    /// <summary>Sets the volume of every effect channel, of channels added later, and of the music channel.</summary>
    public void SetVoice(float vol)
    {
        m_Voice = vol;
        foreach (var source in SourceList) source.Volume = vol;
        if (m_BGMusic != null) m_BGMusic.Volume = vol;
    }

    /// <summary>Whether the dictionary has an entry for the type (with or without a clip).</summary>
    internal static bool HasEntry(AudioType type) => m_SoundDict.ContainsKey(type);

    internal static AudioClip? ClipOf(AudioType type) => m_SoundDict.GetValueOrDefault(type);

    /// <summary>Forgets the instance and every clip (tests that start a fresh game in one process).</summary>
    internal static void ResetForTests()
    {
        g_Instance = null;
        m_SoundDict.Clear();
        Settings = static () => LoadingMgr.InstOrNull?.localSaveData;
    }

    private AudioSource AddSource()
    {
        var source = m_SourceObj!.AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        if (m_Voice is { } voice) source.Volume = voice;
        SourceList.Add(source);
        return source;
    }

    /// <summary>The clip, or null when the file is missing or cannot be read (logged).</summary>
    private static AudioClip? LoadClip(string name)
    {
        try
        {
            var clip = Resources.Load<AudioClip>("Sound/" + name);
            if (clip == null) EngineLog.Warning($"sound Sound/{name} not found");
            return clip;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Error($"sound Sound/{name} unreadable: {e.Message}");
            return null;
        }
    }
}
