/*
 * Converts between arrays of samples and clip files. WriteOgg first writes a temporary WAV through
 * WriteWav and has the oggenc program encode it, while Read decodes OGG with NVorbis and leaves
 * WAV to the parser in ReadWav. Both ways of reading end in Mix, which turns interleaved channels
 * into mono.
 */
using System.Diagnostics;
using NVorbis;

namespace Zagline.ContentTools.Sound;

/// <summary>Reads and writes the clip files: 16-bit mono WAV, and OGG Vorbis through the system's encoder.</summary>
internal static class AudioFiles
{
    public static void WriteWav(string path, double[] samples, int sampleRate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size counts what follows it: 4 bytes for WAVE, 24 for the fmt chunk, 8 for the
        // data header, then the samples. 1000 samples take 2000 bytes, so 2036 is written and the
        // file is 2044 bytes long.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping comes first because a value beyond full scale would not fit into a short.
        foreach (double s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1, 1) * 32767));
    }

    /// <summary>Whether the Vorbis encoder (Debian package vorbis-tools) is installed.</summary>
    public static bool CanEncodeOgg() => FindOnPath("oggenc") is not null;

    /// <summary>Encodes with a fixed stream serial, so the same samples give the same file.</summary>
    public static void WriteOgg(string path, double[] samples, int sampleRate, int quality)
    {
        // The process id keeps runs side by side from sharing a temporary file.
        string wav = Path.Combine(Path.GetTempPath(), $"zagline-{Environment.ProcessId}-{Path.GetFileNameWithoutExtension(path)}.wav");
        WriteWav(wav, samples, sampleRate);
        try
        {
            var info = new ProcessStartInfo(FindOnPath("oggenc") ?? "oggenc")
            {
                ArgumentList = { "-Q", "-q", quality.ToString(), "-s", "1", "-o", path, wav },
                RedirectStandardError = true,
            };
            using var process = Process.Start(info) ?? throw new InvalidOperationException("oggenc did not start");
            // The errors are read to the end before waiting: if the pipe filled up, oggenc would
            // block and WaitForExit would not return.
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"oggenc failed ({process.ExitCode}): {errors}");
        }
        finally
        {
            File.Delete(wav);
        }
    }

    /// <summary>Mono samples of a WAV (16-bit PCM) or OGG file; several channels are averaged.</summary>
    public static (float[] Samples, int SampleRate) Read(string path)
    {
        if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            using var reader = new VorbisReader(path);
            int channels = reader.Channels;
            var interleaved = new float[reader.TotalSamples * channels];
            // One call may return fewer samples than asked for, so the loop runs until it gets 0;
            // read then holds the valid count.
            int read = 0, n;
            while ((n = reader.ReadSamples(interleaved, read, interleaved.Length - read)) > 0) read += n;
            return (Mix(interleaved, read, channels), reader.SampleRate);
        }
        return ReadWav(path);
    }

    private static (float[] Samples, int SampleRate) ReadWav(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException(path + ": not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException(path + ": not a WAVE file");
        int channels = 1, sampleRate = 0, bits = 0;
        // Chunks other than fmt and data are skipped with their pad byte: a size of 5 moves on by
        // 6.
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16();
                channels = r.ReadInt16();
                sampleRate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // A longer fmt chunk has extra fields after the 16 bytes read above; they are
                // skipped to reach the next chunk.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // bits stays 0 until a fmt chunk is read, so data that comes before one is
                // rejected too.
                if (bits != 16) throw new InvalidDataException(path + ": only 16-bit PCM is read");
                int count = size / 2;
                var interleaved = new float[count];
                for (int i = 0; i < count; i++) interleaved[i] = r.ReadInt16() / 32768f;
                return (Mix(interleaved, count, channels), sampleRate);
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException(path + ": no data chunk");
    }

    private static float[] Mix(float[] interleaved, int count, int channels)
    {
        // Integer division drops an incomplete last frame: 7 values in 2 channels give 3 samples.
        var mono = new float[count / channels];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++) sum += interleaved[i * channels + c];
            mono[i] = sum / channels;
        }
        return mono;
    }

    /// <summary>
    /// The first match in PATH order wins. On null, WriteOgg falls back to the bare name, and
    /// CanEncodeOgg reports false.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
