using Rl = Raylib_cs.Raylib;

namespace Zagline.Engine.Raylib.Audio;

/// <summary>Decodes a clip file with raylib's decoders (no device needed): what the game would hear.</summary>
internal static class WaveDecoder
{
    /// <summary>Interleaved samples in -1..1, with the file's rate and channel count; null when it cannot be decoded.</summary>
    public static unsafe (float[] Samples, int SampleRate, int Channels)? Decode(string path)
    {
        var wave = Rl.LoadWave(path);
        if (!Rl.IsWaveValid(wave)) return null;
        try
        {
            float* data = Rl.LoadWaveSamples(wave);
            try
            {
                var samples = new float[wave.SampleCount * wave.Channels]; // SampleCount holds frames
                new ReadOnlySpan<float>(data, samples.Length).CopyTo(samples);
                return (samples, (int)wave.SampleRate, (int)wave.Channels);
            }
            finally
            {
                Rl.UnloadWaveSamples(data);
            }
        }
        finally
        {
            Rl.UnloadWave(wave);
        }
    }
}
