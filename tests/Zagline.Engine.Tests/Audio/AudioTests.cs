/*
 * Plays clips through AudioSource components on a headless host and checks what the source, the
 * log and the silent backend report. Playback advances only when a test steps the host, so lengths
 * are measured in frames. The backend keeps a list of the requests it received, with kind,
 * channel, volume, pitch and loop, and can name the clips now sounding; the tests read both to see
 * what reached a channel. AudioTests leaves the choice of backend to the host and points it at the
 * content folder, while AudioBackendChoiceTests passes in its own instance and then replaces the
 * host.
 */
using Zagline.Engine.Assets;
using Zagline.Engine.Audio;
using Zagline.Engine.Hosting;

namespace Zagline.Engine.Tests.Audio;

/// <summary>Clips, sources and the silent backend on a headless host (1/60 s per frame).</summary>
public sealed class AudioTests : EngineTest
{
    /// <summary>
    /// The content root serves the tests that load clips by path, including the path inside the
    /// template. Audio is left unset, and Silent relies on the host then choosing the silent
    /// backend.
    /// </summary>
    protected override GameHostOptions Options() => new() { ContentRoot = Resources.FindContentRoot() };

    /// <summary>
    /// The sample count is seconds times rate, cut to a whole number: 0.25 s at 1000 Hz gives 250
    /// samples on one channel. The samples stay zero because the tests use only the length and the
    /// name.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000) =>
        AudioClip.Create(name, new float[(int)(seconds * rate)], 1, rate);

    /// <summary>
    /// Looked up on each use because the current backend changes with the host; the type check
    /// fails the test if another kind was chosen.
    /// </summary>
    private static SilentAudioBackend Silent => Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);

    private AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The expected frame count is length / pitch * 60: 0.5 s at pitch 1 gives 30, at pitch 2 gives
    /// 15, and 0.25 s at pitch 0.5 gives 30 again. One frame of slack on either side absorbs
    /// rounding. The looping 0.1 s clip would end after about 6 frames, so reaching the cap of 600
    /// shows that it went round.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, false, 29, 31)]
    [InlineData(2f, 0.5f, false, 14, 16)]
    [InlineData(0.5f, 0.25f, false, 29, 31)]
    [InlineData(1f, 0.1f, true, 600, 600)]
    public void AOneShotEndsWhenItsLengthHasPlayedAtItsPitchAndALoopDoesNot(float pitch, float seconds, bool loop, int lastPlaying, int lastFrame)
    {
        var source = NewSource(Clip("tone", seconds));
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        int frames = 0;
        while (source.IsPlaying && frames < 600)
        {
            Host.Step();
            frames++;
        }
        Assert.InRange(frames, lastPlaying, lastFrame);
    }

    [Fact]
    public void ChangesToAPlayingSourceReachItsChannelAndPlayRestartsIt()
    {
        var source = NewSource(Clip("engine", 1f));
        source.Loop = true;
        source.Play();
        source.Volume = 1.5f;
        source.Pitch = 1.3f;
        source.Loop = false;
        source.Play();

        // No frame has been stepped, so these requests were sent by the setters and Play
        // themselves. Setting Loop before the first Play sent nothing, since the list opens with
        // Play.
        var requests = Silent.Requests;
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Volume, AudioRequestKind.Pitch, AudioRequestKind.Loop, AudioRequestKind.Play], requests.Select(r => r.Kind));
        // The volume of 1.5 arrives as 1, so it is limited on the way to the channel.
        Assert.Equal(1f, requests[1].Volume);
        // The second Play carries the settings as they now stand, not those of the first Play.
        Assert.Equal((1.3f, false), (requests[4].Pitch, requests[4].Loop));
        Assert.Single(requests.Select(r => r.Channel).Distinct());
    }

    [Fact]
    public void PitchChangeMidClipKeepsThePositionReached()
    {
        var source = NewSource(Clip("sweep", 1f));
        source.Play();
        Host.RunFrames(30);
        source.Pitch = 2f;
        Assert.True(Host.RunUntil(() => !source.IsPlaying, 100));
        // 0.5 s at pitch 1, then the other 0.5 s at pitch 2: about 15 more frames.
        Assert.InRange(Time.FrameCount, 44, 47);
    }

    [Fact]
    public void ADisabledOrInactiveSourceIsSilent()
    {
        var source = NewSource(Clip("tone", 5f));
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        // Play on an inactive object is refused with a warning instead of an exception, and the
        // source stays silent.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(Log.Entries, e => e.Severity == LogSeverity.Warning && e.Message.Contains("disabled"));

        source.GameObject.SetActive(true);
        source.Enabled = false;
        source.Play();
        // Only the first Play reaches the backend. The two refused calls send none, and neither
        // does switching the object back on, so a stopped source does not resume by itself.
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Stop, AudioRequestKind.Stop], Silent.Requests.Select(r => r.Kind));
    }

    [Fact]
    public void ASourceWithoutAClipPlaysNothing()
    {
        // Clip is null here; Play has to return without sending a request.
        NewSource().Play();
        Assert.Empty(Silent.Requests);
    }

    [Fact]
    public void SeveralSourcesSoundTogetherEachOnItsOwnChannel()
    {
        var clip = Clip("click", 2f);
        // ToList fixes the three sources, as a lazy query would create new ones each time it is
        // enumerated. They share one clip object, so channels must belong to the sources and not
        // to the clip.
        var sources = Enumerable.Range(0, 3).Select(_ => NewSource(clip)).ToList();
        sources.ForEach(s => s.Play());
        Assert.Equal(["click", "click", "click"], Silent.Sounding());
        Assert.Equal(3, Silent.Requests.Select(r => r.Channel).Distinct().Count());

        EngineObject.Destroy(sources[1].GameObject);
        // Counting after a step gives the destruction a frame in which to take effect.
        Host.Step();
        Assert.Equal(2, Silent.Sounding().Count);
    }

    [Fact]
    public void ClipsLoadByPathFromTheContentFolder()
    {
        // The path is relative to the content root and has no extension; its last segment becomes
        // the clip's name. 44100 samples at 22050 Hz make the 2 s checked below.
        var clip = Resources.Load<AudioClip>("Sound/Car01");
        Assert.NotNull(clip);
        Assert.Equal("Car01", clip.Name);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.Samples);
        Assert.Equal(2f, clip.Length, 3);
        // A repeated load returns the same object, so sources can share it, and an unknown path
        // gives null instead of throwing.
        Assert.Same(clip, Resources.Load<AudioClip>("Sound/Car01"));
        Assert.Null(Resources.Load<AudioClip>("Sound/NoSuchClip"));
    }

    [Fact]
    public void ATemplateSetsASourcesClipByPathAndItsSettings()
    {
        var template = Assets.Templates.TemplateLoader.Load(
            """{ "name": "Horn", "components": [ { "type": "AudioSource", "Clip": "Sound/umenucl01", "Loop": true, "Volume": 0.5, "Pitch": 1.5 } ] }""",
            "horn.json");
        // Clip is a plain string in the template, so loading or copying must turn it into an
        // AudioClip, found by path in the content folder.
        var source = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Equal(("umenucl01", true, 0.5f, 1.5f), (source.Clip?.Name, source.Loop, source.Volume, source.Pitch));

        source.Play();
        Assert.Equal(["umenucl01"], Silent.Sounding());
    }

    [Fact]
    public void WavHeadersGiveTheLengthAndOtherFilesAreRefused()
    {
        string dir = Directory.CreateTempSubdirectory("zagline-clip-").FullName;
        try
        {
            string wav = Path.Combine(dir, "stereo.wav");
            // The inner using closes the file before AudioClip.FromFile opens it.
            using (var w = new BinaryWriter(File.Create(wav)))
            {
                // BinaryWriter stores numbers in little-endian order, as WAV requires. The u8
                // literals go out as bare bytes, whereas a string would get a length prefix.
                w.Write("RIFF"u8); w.Write(36 + 16 + 8000); w.Write("WAVE"u8);
                // This chunk stands before the format chunk, so the reader has to walk the chunks
                // by size and cannot expect the format at a fixed offset.
                w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8);
                // PCM with 2 channels at 8000 Hz and 16 bits: 4 bytes per sample frame, hence
                // 32000 bytes per second.
                w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2); w.Write(8000); w.Write(32000); w.Write((short)4); w.Write((short)16);
                w.Write("data"u8); w.Write(8000); w.Write(new byte[8000]);
            }
            var clip = AudioClip.FromFile(wav);
            // 8000 data bytes / 4 bytes per frame = 2000 samples, counted per channel, and 2000 /
            // 8000 Hz = 0.25 s.
            Assert.Equal((2, 8000, 2000L, 0.25f), (clip.Channels, clip.Frequency, clip.Samples, clip.Length));

            string fake = Path.Combine(dir, "fake.ogg");
            File.WriteAllText(fake, "this is no sound at all");
            Assert.Throws<InvalidDataException>(() => AudioClip.FromFile(fake));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>A host given a backend of this kind makes it the current one; a new host starts with fresh channels.</summary>
public sealed class AudioBackendChoiceTests : EngineTest
{
    /// <summary>
    /// Must be a field initialiser: the base constructor calls Options, and initialisers of a
    /// derived class run before it while a constructor body would run too late.
    /// </summary>
    private readonly SilentAudioBackend _backend = new();

    protected override GameHostOptions Options() => new() { Audio = _backend };

    [Fact]
    public void TheHostsBackendIsUsedAndAFreshHostGetsFreshChannels()
    {
        Assert.Same(_backend, AudioSystem.Backend);
        var source = new GameObject("s").AddComponent<AudioSource>();
        // 100 samples at 100 Hz last 1 s and no frame is stepped, so the clip cannot run out
        // before the last assertion.
        source.Clip = AudioClip.Create("c", new float[100], 1, 100);
        source.Play();
        Assert.Single(_backend.Requests);

        // This host names no backend, so it gets another one; the old source then counts as not
        // playing, although its clip has not ended.
        using var next = new GameHost();
        Assert.NotSame(_backend, AudioSystem.Backend);
        Assert.False(source.IsPlaying);
    }
}
