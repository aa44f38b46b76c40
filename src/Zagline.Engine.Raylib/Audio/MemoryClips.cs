/*
 * Writes a clip's float samples as a WAV image in memory, which raylib then loads as a sound.
 */
using Raylib_cs;
using Zagline.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Zagline.Engine.Raylib.Audio;

/// <summary>Turns clips made in memory into raylib sounds (through a 16-bit WAV image).</summary>
internal static class MemoryClips
{
    public static Sound ToSound(AudioClip clip)
    {
        var wave = Rl.LoadWaveFromMemory(".wav", Wav(clip));
        try
        {
            // The sound gets its own copy of the samples, so the wave can be freed right after,
            // also when loading throws.
            return Rl.LoadSoundFromWave(wave);
        }
        finally
        {
            Rl.UnloadWave(wave);
        }
    }

    private static byte[] Wav(AudioClip clip)
    {
        var data = clip.MemorySamples;
        if (clip.FilePath is not null) throw new InvalidOperationException(clip.Name + " is a file, not samples in memory");
        // 44 header bytes plus two per sample: 100 samples take 244 bytes.
        using var stream = new MemoryStream(44 + data.Length * 2);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes, hence 36 and not 44.
        w.Write(36 + data.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.Frequency);
        w.Write(clip.Frequency * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data.Length * 2);
        // Clamping comes first because a sample of 1.5 would scale beyond the range of a short.
        foreach (float s in data) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        w.Flush();
        return stream.ToArray();
    }
}
