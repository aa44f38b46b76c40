/*
 * Drives the real SoundMgr on a headless engine and judges it by the requests that reach the
 * silent audio backend. The constructor resets the static manager, points its settings at this
 * test's own record and lets Init build the channels under a root object. Most tests then call
 * LoadAll, which feeds a sound table and runs the preload coroutine, because a type makes no sound
 * before its row is loaded. Tests switch muting through the shared settings record, where true
 * means muted.
 */
using Zagline.Engine;
using Zagline.Engine.Audio;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Sound;

/// <summary>The sound manager on a headless host, its clips from the real content, heard through the silent backend.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class SoundMgrTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly LocalSaveData _settings = new();
    private readonly GameObject _root = new("Loading");
    private readonly SoundMgr _mgr;

    /// <summary>
    /// Has no behaviour of its own; it exists to carry the preload coroutine, which needs a
    /// component to run on.
    /// </summary>
    private sealed class TaskHost : Behaviour;

    public SoundMgrTests()
    {
        // Must come before GetInstance, so that the test gets a manager without channels or clips
        // from an earlier test.
        SoundMgr.ResetForTests();
        // The manager asks this delegate for the settings, so a flag changed in the middle of a
        // test counts from the next request.
        SoundMgr.Settings = () => _settings;
        TableMgr.ResetInstance();
        _mgr = SoundMgr.GetInstance();
        _mgr.Init(_root.Transform);
    }

    public void Dispose()
    {
        SoundMgr.ResetForTests();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        // The random-music test installs a delegate bound to its own roll, which must not reach
        // later tests.
        TableRandom.Source = null;
        _engine.Dispose();
    }

    /// <summary>
    /// Fails with a clear type error if the engine runs on another backend, rather than at some
    /// later check.
    /// </summary>
    private static SilentAudioBackend Audio => Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);

    private static string SoundTable() =>
        File.ReadAllText(Path.Combine(Engine.Assets.Resources.ContentRoot!, "Data", "sound.txt"));

    /// <summary>Runs the preload to its end and returns the frame count at each callback.</summary>
    private List<int> LoadAll(string table)
    {
        Assert.True(TableReader.LoadFromText(TableMgr.cfg_SoundTableName, table));
        var frames = new List<int>();
        _root.AddComponent<TaskHost>().StartCoroutine(_mgr.LoadMusic(() => frames.Add(Time.FrameCount)));
        // Rows load one per frame, so 20 frames cover the 13 rows of the real table; a table that
        // outgrows this needs more.
        _engine.Host.RunFrames(20);
        return frames;
    }

    /// <summary>
    /// Requests are looked up by clip name. This works because the clips carry the names of their
    /// enum members, which the preload test checks.
    /// </summary>
    private int PlaysOf(AudioType type) => Audio.PlaysOf(type.ToString()).Count;

    [Fact]
    public void InitPutsAMusicChannelAndTenEffectChannelsUnderTheGivenObject()
    {
        var music = _root.Transform.Find(SoundMgr.cfg_BGMusicName)!.GameObject;
        var effects = _root.Transform.Find(SoundMgr.cfg_SoundMusicName)!.GameObject;
        var bg = Assert.Single(music.GetComponents<AudioSource>());
        Assert.True(bg.Loop);
        // A spatial blend of 0 makes the music plain 2D sound, independent of any position.
        Assert.Equal(0f, bg.SpatialBlend);
        Assert.Equal(SoundMgr.cfg_initSoundSourceNum, effects.GetComponents<AudioSource>().Count());
        // Compares the order too: the list follows the components, and the search for an idle
        // channel depends on that order.
        Assert.Equal(effects.GetComponents<AudioSource>(), _mgr.SourceList);
    }

    [Fact]
    public void PreloadCallsBackOncePerRowOneFrameAfterEachLoad()
    {
        int start = Time.FrameCount;
        var frames = LoadAll(SoundTable());

        // Thirteen rows give thirteen callbacks on consecutive frames: a start at frame 5 would
        // give 6 to 18.
        Assert.Equal(Enumerable.Range(start + 1, 13), frames);
        foreach (var type in Enum.GetValues<AudioType>())
            Assert.Equal(type.ToString(), SoundMgr.ClipOf(type)?.Name);
    }

    [Fact]
    public void AMissingClipFileLeavesAnEmptyEntryThatPlaysNothing()
    {
        // Row type 8 is umenucl01, and its clip file does not exist. The row still gets its
        // callback, so a caller that counts rows to measure progress is not left waiting.
        var frames = LoadAll("Type\tName\tDebug\n8\tNoSuchClip\tclick\n2\tCar01\tengine\n");

        Assert.Equal(2, frames.Count);
        Assert.True(SoundMgr.HasEntry(AudioType.umenucl01));
        Assert.Null(SoundMgr.ClipOf(AudioType.umenucl01));
        _mgr.Play2DSound(AudioType.umenucl01, false, 1f);
        // Lose01 has no row at all, unlike umenucl01, which has an entry without a clip. Both
        // cases must stay silent.
        _mgr.Play2DSound(AudioType.Lose01, false, 1f);
        Assert.Empty(Audio.Requests);
        Assert.Contains(_engine.Lines, l => l.Contains("Sound/NoSuchClip"));
    }

    [Fact]
    public void AMutedEffectIsDroppedAndNotRemembered()
    {
        LoadAll(SoundTable());
        _settings.IsPlaySound = true;
        _mgr.Play2DSound(AudioType.umenucl01, false, 1f);
        // Frames run both while muted and after unmuting, so a sound that had been queued would
        // have had time to start.
        _engine.Host.RunFrames(2);
        _settings.IsPlaySound = false;
        _engine.Host.RunFrames(2);

        Assert.Equal(0, PlaysOf(AudioType.umenucl01));
        // The same call now plays at once, which shows that muting alone caused the zero above.
        _mgr.Play2DSound(AudioType.umenucl01, false, 1f);
        Assert.Equal(1, PlaysOf(AudioType.umenucl01));
    }

    [Fact]
    public void MutingDoesNotStopWhatIsPlaying()
    {
        LoadAll(SoundTable());
        // Both sounds loop, so after 120 frames they can be silent only if something stopped them.
        _mgr.Play2DSound(AudioType.Car01, true, 1.2f);
        _mgr.PlayBGMusic(AudioType.background02);

        _settings.IsPlaySound = true;
        _settings.IsPlayBgSound = true;
        // A muted request is dropped before it touches the music channel, so background02 goes on
        // instead of being replaced.
        _mgr.PlayBgMusicRandom();
        _mgr.Play2DSound(AudioType.Drift01, false, 1f);
        _engine.Host.RunFrames(120);

        Assert.Equal(["Car01", "background02"], Audio.Sounding().Order(StringComparer.Ordinal));
        Assert.Equal(1, PlaysOf(AudioType.background02));
        Assert.Equal(0, PlaysOf(AudioType.background01) + PlaysOf(AudioType.Drift01));
        // Stopping is not held back by the mute flags, which are both still set here.
        _mgr.StopBGMusic();
        Assert.Equal(["Car01"], Audio.Sounding());
    }

    [Theory]
    [InlineData(0, AudioType.background01)]
    [InlineData(1, AudioType.background02)]
    public void RandomMusicPicksOneOfTheTwoPiecesAndReplacesWhatPlayed(int roll, AudioType expected)
    {
        LoadAll(SoundTable());
        _mgr.PlayBGMusic(AudioType.Victory01);
        TableRandom.Source = (min, max) =>
        {
            // The upper bound is exclusive: the range (0, 2) yields 0 or 1, one for each piece.
            Assert.Equal((0, 2), (min, max));
            return roll;
        };

        _mgr.PlayBgMusicRandom();

        Assert.Equal([expected.ToString()], Audio.Sounding());
        Assert.Same(SoundMgr.ClipOf(expected), _mgr.BGMusic!.Clip);
        Assert.True(_mgr.BGMusic.Loop);
    }

    [Fact]
    public void TheEleventhOverlappingSoundAddsAChannelAndLaterOnesReuseTheFirstIdleOne()
    {
        LoadAll(SoundTable());
        // Init made ten channels. The looping sounds fill indexes 0 to 9, and the eleventh finds
        // none idle and gets a new one at index 10.
        for (int i = 0; i < 11; i++) _mgr.Play2DSound(AudioType.Car01, true, 1f);

        Assert.Equal(11, _mgr.SourceList.Count);
        Assert.Same(_mgr.SourceList[10], _mgr.LastSource);
        Assert.Equal(11, _root.Transform.Find(SoundMgr.cfg_SoundMusicName)!.GameObject.GetComponents<AudioSource>().Count());
        Assert.Equal(11, Audio.Sounding().Count);

        // Stopped in the order 6, then 2, so that taking 2 first proves a search from the start of
        // the list rather than by time of stopping.
        _mgr.SourceList[6].Stop();
        _mgr.SourceList[2].Stop();
        _mgr.Play2DSound(AudioType.umenucl01, false, 1f);
        Assert.Same(_mgr.SourceList[2], _mgr.LastSource);
        _mgr.Play2DSound(AudioType.umenucl01, false, 1f);
        Assert.Same(_mgr.SourceList[6], _mgr.LastSource);
        // Channels 2 and 6 are busy with clicks again, so this one needs a twelfth.
        _mgr.Play2DSound(AudioType.umenucl01, false, 1f);
        Assert.Equal(12, _mgr.SourceList.Count);

        // The clicks end on their own; their channels are the first idle ones again.
        _engine.Host.RunFrames(10);
        _mgr.Play2DSound(AudioType.Lose01, false, 0.8f);
        Assert.Same(_mgr.SourceList[2], _mgr.LastSource);
        Assert.Equal(12, _mgr.SourceList.Count);
        // A reused channel takes the new request's pitch; the click before it had left 1.
        Assert.Equal(0.8f, _mgr.LastSource!.Pitch);
        Assert.False(_mgr.LastSource.Loop);
    }

    [Fact]
    public void StoppingATypeStopsOneChannelOfItAndStopSoundStopsAll()
    {
        LoadAll(SoundTable());
        _mgr.Play2DSound(AudioType.Car01, true, 1f);
        _mgr.Play2DSound(AudioType.Car01, true, 1f);
        _mgr.Play2DSound(AudioType.Drift01, true, 1f);

        // Channels 0 and 1 both hold Car01, and only the first match is stopped.
        _mgr.StopSound(AudioType.Car01);
        Assert.False(_mgr.SourceList[0].IsPlaying);
        Assert.True(_mgr.SourceList[1].IsPlaying);
        // Nothing of this type is playing, so the call must leave the other sounds alone.
        _mgr.StopSound(AudioType.Victory01);
        Assert.Equal(["Car01", "Drift01"], Audio.Sounding());

        _mgr.PlayBGMusic(AudioType.background01);
        // Without a type it stops the effect channels but spares the music, which has a channel of
        // its own.
        _mgr.StopSound();
        Assert.Equal(["background01"], Audio.Sounding());
    }

    [Fact]
    public void VoiceReachesEveryChannelIncludingOnesAddedLater()
    {
        LoadAll(SoundTable());
        _mgr.SetVoice(0.4f);
        _mgr.PlayBGMusic(AudioType.background01);
        // Twelve looping sounds outgrow the ten channels, so two are created after SetVoice and
        // must start at 0.4 as well.
        for (int i = 0; i < 12; i++) _mgr.Play2DSound(AudioType.Car01, true, 1f);

        Assert.All(Audio.Requests.Where(r => r.Kind == AudioRequestKind.Play), r => Assert.Equal(0.4f, r.Volume));
    }

    [Fact]
    public void RequestsBeforeThePreloadReachedTheTypeDoNothing()
    {
        // LoadAll has not run, so no type has an entry. Playing, random music and stopping must
        // all return without an exception or a backend request.
        _mgr.Play2DSound(AudioType.umenucl01, false, 1f);
        _mgr.PlayBgMusicRandom();
        _mgr.StopSound(AudioType.umenucl01);
        Assert.Empty(Audio.Requests);
    }
}
