/*
 * Plays one clip at a time through raylib, holding either a music stream or a sound alias, never
 * both. Play frees the previous one and picks the kind; the setters and Stop act on whichever is
 * held. The owner's Update must reach the channel each frame, because it refills the stream and
 * restarts a looping alias. Dispose frees the voice and takes the channel off the owner's list.
 */
using Raylib_cs;
using Zagline.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Zagline.Engine.Raylib.Audio;

/// <summary>One voice: an alias of a decoded sound for one-shots, or its own stream for loops and long clips.</summary>
internal sealed class RaylibChannel(RaylibAudioBackend owner) : IAudioChannel
{
    private Sound? _alias;
    private Music? _music;
    private bool _loop;
    private float _pitch = 1f;
    private float _volume = 1f;
    /// <summary>
    /// Stays false when a one-shot runs out by itself; IsPlaying then relies on raylib's answer.
    /// </summary>
    private bool _stopped = true;
    private bool _disposed;

    public AudioClip? Clip { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (_stopped) return false;
            if (_music is { } music) return Rl.IsMusicStreamPlaying(music);
            // A looping alias counts as playing even in the gap between its end and the restart in
            // the next Update.
            if (_alias is { } alias) return Rl.IsSoundPlaying(alias) || _loop;
            return false;
        }
    }

    /// <summary>
    /// A 3 s file clip plays as an alias, but streams if looped; a 20 s one streams either way. On
    /// a load failure the channel ends up stopped, with Clip still naming the failed clip.
    /// </summary>
    public void Play(AudioClip clip, bool loop, float pitch, float volume)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(clip);
        Release();
        Clip = clip;
        _loop = loop;
        _pitch = pitch;
        _volume = volume;
        _stopped = false;
        // A clip made in memory has no file to stream from: it loops by restarting (see Update).
        if (clip.FilePath is { } path && (loop || clip.Length > RaylibAudioBackend.StreamLongerThanSeconds))
        {
            var music = Rl.LoadMusicStream(path);
            if (!Rl.IsMusicValid(music))
            {
                EngineLog.Warning("Cannot stream sound " + clip.Name);
                _stopped = true;
                return;
            }
            // Music is a struct, so the flag is set before the copy is stored; Update passes that
            // stored copy to raylib.
            music.Looping = loop;
            _music = music;
            Rl.SetMusicVolume(music, volume);
            Rl.SetMusicPitch(music, pitch);
            Rl.PlayMusicStream(music);
            return;
        }
        if (owner.SoundOf(clip) is not { } sound)
        {
            _stopped = true;
            return;
        }
        // The alias shares the cached sound's samples but has its own volume and pitch, so it must
        // be unloaded before that sound is.
        var alias = Rl.LoadSoundAlias(sound);
        _alias = alias;
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, pitch);
        Rl.PlaySound(alias);
    }

    public void Stop()
    {
        // The stream or alias stays loaded until the next Play or Dispose; this flag also keeps
        // Update from restarting a looping alias.
        _stopped = true;
        if (_music is { } music) Rl.StopMusicStream(music);
        if (_alias is { } alias) Rl.StopSound(alias);
    }

    public void SetVolume(float volume)
    {
        _volume = volume;
        if (_music is { } music) Rl.SetMusicVolume(music, volume);
        if (_alias is { } alias) Rl.SetSoundVolume(alias, volume);
    }

    public void SetPitch(float pitch)
    {
        _pitch = pitch;
        if (_music is { } music) Rl.SetMusicPitch(music, pitch);
        if (_alias is { } alias) Rl.SetSoundPitch(alias, pitch);
    }

    public void SetLoop(bool loop)
    {
        _loop = loop;
        if (_music is { } music)
        {
            // Changes a local copy of the struct, which has to be written back for Update to see
            // it.
            music.Looping = loop;
            _music = music;
        }
    }

    /// <summary>Feeds the stream; restarts a one-shot that was switched to looping after it started.</summary>
    public void Update()
    {
        if (_stopped) return;
        if (_music is { } music) Rl.UpdateMusicStream(music);
        else if (_alias is { } alias && _loop && !Rl.IsSoundPlaying(alias)) Rl.PlaySound(alias);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Release();
        owner.Forget(this);
    }

    private void Release()
    {
        if (_music is { } music)
        {
            Rl.StopMusicStream(music);
            Rl.UnloadMusicStream(music);
            _music = null;
        }
        if (_alias is { } alias)
        {
            Rl.StopSound(alias);
            Rl.UnloadSoundAlias(alias);
            _alias = null;
        }
    }
}
