using System.Buffers.Binary;

namespace Zagline.Engine.Audio;

/// <summary>
/// A sound: either a file (OGG Vorbis or 16-bit WAV) whose header has been read, or samples made in
/// memory. Backends decode files themselves, by <see cref="FilePath"/>, the first time they play them.
/// An engine object, so that copies of a component share the clip instead of losing it.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>File endings a clip may have, in the order a loader should try them.</summary>
    public static readonly IReadOnlyList<string> FileExtensions = [".ogg", ".wav"];

    private AudioClip(string name, string? filePath, int frequency, int channels, long samples, float[]? data)
    {
        base.Name = name;
        FilePath = filePath;
        Frequency = frequency;
        Channels = channels;
        Samples = samples;
        _data = data;
    }

    /// <summary>Full path of the file, or null for a clip made in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Length in sample frames.</summary>
    public long Samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frequency > 0 ? (float)((double)Samples / Frequency) : 0f;

    /// <summary>Interleaved samples in -1..1 of a clip made in memory; empty for a file.</summary>
    public ReadOnlySpan<float> MemorySamples => _data;

    private readonly float[]? _data;

    /// <summary>A clip of the given interleaved samples.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, null, frequency, channels, interleaved.Length / channels, (float[])interleaved.Clone());
    }

    /// <summary>
    /// Reads the header of an OGG Vorbis or WAV file; the clip is named after the file without its
    /// ending. Throws <see cref="InvalidDataException"/> when the file is neither.
    /// </summary>
    public static AudioClip FromFile(string path)
    {
        using var stream = File.OpenRead(path);
        string name = Path.GetFileNameWithoutExtension(path);
        Span<byte> magic = stackalloc byte[4];
        stream.ReadExactly(magic);
        stream.Position = 0;
        var (frequency, channels, samples) = magic.SequenceEqual("OggS"u8) ? ReadOgg(stream, path)
            : magic.SequenceEqual("RIFF"u8) ? ReadWav(stream, path)
            : throw new InvalidDataException(path + ": neither an OGG nor a WAV file");
        return new AudioClip(name, Path.GetFullPath(path), frequency, channels, samples, null);
    }

    public override string ToString() => $"{Name} ({Length:F2} s)";

    /// <summary>Rate and channels from the Vorbis identification header; length from the last page's granule position.</summary>
    private static (int, int, long) ReadOgg(Stream stream, string path)
    {
        var head = new byte[Math.Min(stream.Length, 4096)];
        stream.ReadExactly(head);
        int segments = head[26];
        int packet = 27 + segments;
        if (head.Length < packet + 16 || head[packet] != 1 || !head.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException(path + ": not an OGG Vorbis stream");
        int channels = head[packet + 11];
        int frequency = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(packet + 12));

        int tailLength = (int)Math.Min(stream.Length, 65536);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        for (int i = tailLength - 27; i >= 0; i--)
        {
            if (tail[i] != 'O' || tail[i + 1] != 'g' || tail[i + 2] != 'g' || tail[i + 3] != 'S') continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (granule >= 0) return (frequency, channels, granule);
        }
        throw new InvalidDataException(path + ": no final OGG page");
    }

    private static (int, int, long) ReadWav(Stream stream, string path)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        reader.ReadBytes(8);
        if (!reader.ReadBytes(4).AsSpan().SequenceEqual("WAVE"u8)) throw new InvalidDataException(path + ": not a WAVE file");
        int channels = 0, frequency = 0, blockAlign = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = reader.ReadBytes(4);
            uint size = reader.ReadUInt32();
            long next = stream.Position + size + (size & 1);
            if (id.AsSpan().SequenceEqual("fmt "u8))
            {
                reader.ReadUInt16();
                channels = reader.ReadUInt16();
                frequency = reader.ReadInt32();
                reader.ReadInt32();
                blockAlign = reader.ReadUInt16();
            }
            else if (id.AsSpan().SequenceEqual("data"u8))
            {
                if (blockAlign == 0) throw new InvalidDataException(path + ": data before format");
                return (frequency, channels, size / blockAlign);
            }
            stream.Position = next;
        }
        throw new InvalidDataException(path + ": no data chunk");
    }
}
