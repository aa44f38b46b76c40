/*
 * Plays generated noise through the raylib backend and checks what comes out. Each test writes an
 * ALSA configuration and selects it before opening the backend, because the device is chosen at
 * that moment. The two capture tests dispose the backend first and only then read the recorded
 * WAV, where FindOnset finds roughly where sound begins and Match aligns the clip with it and
 * measures its gain. The test without a device has no recording to read, so it drives the backend
 * with its own clock and checks the channel state and the logged request.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Zagline.Engine.Audio;
using Zagline.Engine.Raylib.Audio;

namespace Zagline.Engine.Raylib.Tests.Audio;

/// <summary>The real backend, against ALSA devices made by the test: one that records to a file, one that does not exist.</summary>
[Collection(AudioDeviceCollection.Name)]
public sealed class RaylibAudioBackendTests : IDisposable
{
    private const int Rate = 48000;
    /// <summary>
    /// A tenth of a second at Rate.
    /// </summary>
    private const int ClipFrames = 4800;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and no test can read
    /// another's capture.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zagline-alsa-" + Guid.NewGuid().ToString("N"));

    public RaylibAudioBackendTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A burst of noise at the device's own rate, so the mixer does not resample it.</summary>
    private string WriteNoiseClip(out float[] samples)
    {
        // The fixed seed gives the same clip on each run. Noise suits the comparison because it
        // correlates strongly with itself at one alignment only, where a steady tone would match
        // at many.
        var random = new Random(7);
        samples = new float[ClipFrames];
        // The cast to short rounds to a 16-bit step before scaling, so the expected values are
        // exactly those the file can hold. The peak stays below 16000 / 32768, about 0.49.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(random.NextDouble() * 32000 - 16000) / 32768f;
        string path = Path.Combine(_dir, "noise.wav");
        using var w = new BinaryWriter(File.Create(path));
        // The casts to short set the width of the two-byte fields; plain ints take four. The RIFF
        // size leaves out its own first 8 bytes: 36 of header plus 9600 of samples is 9636, in a
        // file of 9644.
        w.Write("RIFF"u8); w.Write(36 + ClipFrames * 2); w.Write("WAVEfmt "u8); w.Write(16);
        w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(ClipFrames * 2);
        foreach (float s in samples) w.Write((short)Math.Round(s * 32768));
        return path;
    }

    private static void PlayToTheEnd(RaylibAudioBackend backend, IAudioChannel channel, AudioClip clip, float volume)
    {
        // The file device is not paced in real time: the clip may be over before Play returns.
        channel.Play(clip, loop: false, pitch: 1f, volume: volume);
        var clock = Stopwatch.StartNew();
        // The time limit turns a channel that never finishes into a failed assertion instead of a
        // hung test run.
        while (channel.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            backend.Update();
            Thread.Sleep(1);
        }
        Assert.False(channel.IsPlaying, "the one-shot never ended");
    }

    [AlsaFact]
    public void APlayedClipReachesTheDeviceSampleForSampleAtItsVolume()
    {
        string capture = Path.Combine(_dir, "capture.wav");
        string config = Path.Combine(_dir, "asound.conf");
        File.WriteAllText(config, AlsaConfig.FileDevice(capture));
        AlsaConfig.Use(config);
        var clip = AudioClip.FromFile(WriteNoiseClip(out var expected));
        Assert.Equal(ClipFrames, clip.Samples);

        using (var backend = RaylibAudioBackend.Open())
        {
            Assert.True(backend.HasDevice, "the file device did not open");
            PlayToTheEnd(backend, backend.CreateChannel(), clip, 1f);
            // A new channel, started only after the first play has ended, so the two bursts cannot
            // overlap in the capture.
            PlayToTheEnd(backend, backend.CreateChannel(), clip, 0.5f);
        }

        var (left, right) = ReadCapture(capture);
        Assert.Equal(left, right);
        int first = FindOnset(left, 0);
        var (fullCorrelation, fullGain) = Match(left, first, expected);
        // The first onset is at or after the burst's true start, so one clip length further on is
        // past its end and the search cannot find the same burst again.
        int second = FindOnset(left, first + ClipFrames);
        var (halfCorrelation, halfGain) = Match(left, second, expected);

        Assert.True(fullCorrelation > 0.999, $"first play: correlation {fullCorrelation}");
        Assert.True(halfCorrelation > 0.999, $"second play: correlation {halfCorrelation}");
        // Correlation ignores loudness, so gain is checked apart from it. The overall level may
        // vary widely, but the ratio of the two plays must follow the volume: 0.5 against 1.
        Assert.InRange(fullGain, 0.3, 1.01);
        Assert.InRange(halfGain / fullGain, 0.49, 0.51);
        Assert.All(left.AsSpan(first + ClipFrames + 64, Math.Min(ClipFrames, second - first - ClipFrames - 64)).ToArray(), s => Assert.True(Math.Abs(s) < 1e-3));
    }

    [AlsaFact]
    public void ALoopingClipStreamsFromItsFileAgainAndAgainUntilStopped()
    {
        string capture = Path.Combine(_dir, "loop.wav");
        string config = Path.Combine(_dir, "asound-loop.conf");
        File.WriteAllText(config, AlsaConfig.FileDevice(capture));
        AlsaConfig.Use(config);
        var clip = AudioClip.FromFile(WriteNoiseClip(out var expected));

        using (var backend = RaylibAudioBackend.Open())
        {
            Assert.True(backend.HasDevice, "the file device did not open");
            var channel = backend.CreateChannel();
            channel.Play(clip, loop: true, pitch: 1f, volume: 1f);
            var clock = Stopwatch.StartNew();
            // Three times the clip's 100 ms, so a play that did not loop would have ended by the
            // check below.
            while (clock.Elapsed < TimeSpan.FromMilliseconds(300))
            {
                backend.Update();
                Thread.Sleep(1);
            }
            Assert.True(channel.IsPlaying, "a loop stopped by itself");
            channel.Stop();
            Assert.False(channel.IsPlaying);
        }

        // The file device is not paced, so the stream runs dry between refills and its output has gaps
        // at buffer edges; inside one buffer, though, the clip's end runs straight into its start.
        var (left, _) = ReadCapture(capture);
        int first = FindOnset(left, 0);
        // Only the first 512 frames are compared, since a gap later in the pass would spoil a
        // match over the whole clip.
        var (correlation, gain) = Match(left, first, expected[..512]);
        Assert.True(correlation > 0.999, $"start of the first pass: correlation {correlation}");
        // The last 256 frames followed by the first 256: a pattern that occurs only where playback
        // crosses the seam.
        float[] wrap = [.. expected[^256..], .. expected[..256]];
        Assert.True(Occurrences(left, wrap, gain) >= 2, "the clip's end was never followed by its start");
    }

    /// <summary>How often <paramref name="pattern"/>, scaled by <paramref name="gain"/>, appears sample for sample.</summary>
    private static int Occurrences(float[] output, float[] pattern, double gain)
    {
        // Two and a half 16-bit steps, to allow for rounding in the output and a slightly inexact
        // gain.
        const double tolerance = 2.5 / 32768;
        int found = 0;
        for (int at = 0; at + pattern.Length <= output.Length; at++)
        {
            int i = 0;
            while (i < pattern.Length && Math.Abs(output[at + i] - pattern[i] * gain) <= tolerance) i++;
            if (i < pattern.Length) continue;
            found++;
            // With the loop's own increment this lands just past the match, so matches never
            // overlap: one of 512 samples found at 1000 resumes the search at 1512.
            at += pattern.Length - 1;
        }
        return found;
    }

    [AlsaFact]
    public void WithoutADeviceTheBackendKeepsStateSilently()
    {
        string config = Path.Combine(_dir, "missing.conf");
        File.WriteAllText(config, AlsaConfig.MissingDevice);
        AlsaConfig.Use(config);
        var clip = AudioClip.FromFile(WriteNoiseClip(out _));

        double now = 0;
        // The backend reads the time through this lambda, so changing now moves its clock without
        // waiting.
        using var backend = RaylibAudioBackend.Open(() => now);

        Assert.False(backend.HasDevice);
        Assert.False(backend.IsAvailable);
        var channel = backend.CreateChannel();
        channel.Play(clip, loop: false, pitch: 1f, volume: 1f);
        backend.Update();
        Assert.True(channel.IsPlaying);
        // The clip lasts 4800 / 48000 = 0.1 s, so the clock now stands at 0.11, just past its end.
        now = clip.Length + 0.01;
        Assert.False(channel.IsPlaying);
        Assert.Equal("noise", Assert.Single(backend.Silent!.Requests).Clip);
    }

    /// <summary>The two channels of the 16-bit stereo WAV the ALSA file device wrote (its sizes may be left unset).</summary>
    private static (float[] Left, float[] Right) ReadCapture(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8), "capture is not a WAV file");
        // Skips the 12 bytes of RIFF, size and WAVE, to stand at the first chunk header.
        int pos = 12, channels = 0, bits = 0;
        while (pos + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 10));
                Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 12)));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 22));
            }
            else if (id == "data")
            {
                // Also fails if no format chunk came before the data, since both values would
                // still be 0.
                Assert.Equal(2, channels);
                Assert.Equal(16, bits);
                // Counted from the file's length, not the chunk's size field, which may be unset.
                // A frame is 4 bytes: two channels of 16 bits.
                int frames = (bytes.Length - pos - 8) / 4;
                var left = new float[frames];
                var right = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    left[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 8 + i * 4)) / 32768f;
                    right[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 10 + i * 4)) / 32768f;
                }
                return (left, right);
            }
            pos += 8 + size;
        }
        throw new InvalidDataException("capture has no data chunk");
    }

    private static int FindOnset(float[] signal, int from)
    {
        // The threshold is about 33 16-bit steps. A clip that opens with quieter samples is found
        // a little late, which the search in Match makes up for.
        for (int i = from; i < signal.Length; i++)
            if (Math.Abs(signal[i]) > 1e-3) return i;
        throw new Xunit.Sdk.XunitException($"nothing was played after frame {from}");
    }

    /// <summary>The best correlation of the clip with the output near <paramref name="onset"/>, and the gain there.</summary>
    private static (double Correlation, double Gain) Match(float[] output, int onset, float[] clip)
    {
        // If the clip fits at no lag, these values are returned as they are, and the caller's
        // correlation check fails.
        double best = -1, gain = 0;
        for (int lag = Math.Max(0, onset - 32); lag <= onset + 32 && lag + clip.Length <= output.Length; lag++)
        {
            double dot = 0, oo = 0, cc = 0;
            for (int i = 0; i < clip.Length; i++)
            {
                dot += output[lag + i] * clip[i];
                oo += output[lag + i] * output[lag + i];
                cc += clip[i] * clip[i];
            }
            // The tiny term avoids dividing by zero over silence, where the result is then 0.
            double r = dot / Math.Sqrt(oo * cc + 1e-30);
            if (r > best)
            {
                best = r;
                // The scale that best fits the clip to the output: if the output is exactly half
                // the clip, dot is half of cc and the gain is 0.5.
                gain = dot / cc;
            }
        }
        return (best, gain);
    }
}
