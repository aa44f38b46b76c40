/*
 * Checks that the clips in the content Sound folder are fit to play. For each row of Clips the
 * theory calls Load, which reads the file through both WaveDecoder and AudioClip and requires them
 * to agree before handing over the samples. Length and peak are checked for every row; the loops
 * flag then picks the rest: a smooth seam without gaps for a loop, a quiet start and end for a
 * one-shot.
 */
using Zagline.Engine.Assets;
using Zagline.Engine.Audio;
using Zagline.Engine.Raylib.Audio;

namespace Zagline.Engine.Raylib.Tests.Audio;

/// <summary>The committed clips, decoded as the game decodes them.</summary>
public sealed class ContentSoundTests
{
    private static readonly string SoundDir = FindSoundDir();

    private static string FindSoundDir() => Path.Combine(ContentFolder.Require(), "Sound");

    private static (float[] Samples, int Rate, AudioClip Clip) Load(string name)
    {
        // Extensions are tried in the order AudioClip lists them, so if a name exists in two
        // formats only the first match is tested.
        string path = AudioClip.FileExtensions.Select(e => Path.Combine(SoundDir, name + e)).FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException("no clip " + name + " in " + SoundDir);
        var decoded = WaveDecoder.Decode(path) ?? throw new InvalidDataException(path + " does not decode");
        // With one channel a sample index is also a frame index, which the window sizes taken from
        // the rate rely on.
        Assert.Equal(1, decoded.Channels);
        var clip = AudioClip.FromFile(path);
        Assert.Equal(decoded.SampleRate, clip.Frequency);
        Assert.Equal(decoded.Samples.Length, clip.Samples);
        return (decoded.Samples, decoded.SampleRate, clip);
    }

    public static TheoryData<string, bool, double, double> Clips => new()
    {
        // name, loops, shortest and longest length in seconds
        { "BuyCar", false, 0.3, 3 },
        { "Car01", true, 1, 5 },
        { "Car02", true, 1, 5 },
        { "Drift01", false, 0.5, 3 },
        { "Lose01", false, 0.5, 3 },
        { "Merge", false, 0.3, 3 },
        { "Start01", false, 3, 5 },
        { "umenucl01", false, 0.02, 0.3 },
        { "Victory01", false, 1, 5 },
        { "GetAward", false, 0.5, 3 },
        { "level_up", false, 0.5, 3 },
        { "background01", true, 40, 90 },
        { "background02", true, 40, 90 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipDecodesWithHeadroomAndTheRightShape(string name, bool loops, double minSeconds, double maxSeconds)
    {
        var (samples, rate, clip) = Load(name);

        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.97f);
        // The 99th percentile, not the maximum, so that a few abrupt jumps inside the clip do not
        // loosen the limit for the seam.
        double typicalStep = Percentile(Steps(samples), 0.99);
        if (loops)
        {
            // Wrapping from the last sample to the first is no bigger a step than the clip takes anywhere.
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= typicalStep, $"{name}: step at the loop point {Math.Abs(samples[0] - samples[^1])}, 99th percentile {typicalStep}");
            // No gap: every 50 ms window holds sound, the wrap included.
            int window = rate / 20;
            // Windows overlap by half: at 48000 Hz each is 2400 samples long and starts 1200 after
            // the one before, so a gap split by one window's edge falls inside another.
            for (int start = 0; start < samples.Length; start += window / 2)
            {
                double rms = Rms(samples, start, window);
                Assert.True(rms > 0.01, $"{name}: near-silence at {start / (double)rate:F2} s");
            }
        }
        else
        {
            // A one-shot starts at once and dies away to silence.
            int ms10 = rate / 100;
            int loudest = Array.IndexOf(samples, samples.MaxBy(MathF.Abs));
            Assert.True(Math.Abs(samples[0]) < 0.05 && Math.Abs(samples[^1]) < 0.01, $"{name}: does not start and end at silence");
            // Compares the last 10 ms with the 20 ms around the peak. Max keeps the start from
            // going negative, which Rms could not index.
            Assert.True(Rms(samples, samples.Length - ms10, ms10) < 0.1 * Rms(samples, Math.Max(0, loudest - ms10), 2 * ms10),
                $"{name}: its end is not quieter than its loudest part");
        }
    }

    private static float[] Steps(float[] samples)
    {
        var steps = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        return steps;
    }

    private static double Percentile(float[] values, double p)
    {
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        // No interpolation: the position is cut down to a whole index, so 1000 values at 0.99 give
        // 989.01 and thus sorted[989].
        return sorted[(int)((sorted.Length - 1) * p)];
    }

    /// <summary>RMS of a window, read circularly, so a loop's wrap counts as part of it.</summary>
    private static double Rms(float[] samples, int start, int length)
    {
        double sum = 0;
        for (int i = 0; i < length; i++)
        {
            float s = samples[(start + i) % samples.Length];
            sum += s * s;
        }
        return Math.Sqrt(sum / length);
    }
}
