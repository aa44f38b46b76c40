using System.Buffers.Binary;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

/// <summary>
/// An image: either pixels held here (RGBA, 8 bits a channel, rows from the top) or an image file the
/// backend decodes on first use (<see cref="FromFile"/>). <see cref="Version"/> changes with every
/// <see cref="Apply"/> so the backend uploads the pixels again.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int _width, _height;
    private byte[]? _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
    }

    private Texture2D(string path, int width, int height)
    {
        SourcePath = path;
        _width = width;
        _height = height;
        Name = Path.GetFileNameWithoutExtension(path);
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>The image file behind this texture, when it was loaded from one.</summary>
    public string? SourcePath { get; }

    /// <summary>RGBA pixels, rows from the top; null for a file texture.</summary>
    public byte[]? Pixels => _pixels;

    public int Version { get; private set; }

    /// <summary>A texture for an image file, its size read from the file's header (PNG), else 0 x 0 until decoded.</summary>
    public static Texture2D FromFile(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"No image at '{path}'.", path);
        var (w, h) = ReadPngSize(path);
        return new Texture2D(Path.GetFullPath(path), w, h);
    }

    /// <summary>Sets one pixel; (0, 0) is the bottom-left corner, as texture coordinates count.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        byte[] pixels = _pixels ?? throw new InvalidOperationException($"Texture '{Name}' comes from a file and has no pixels to edit.");
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) throw new ArgumentOutOfRangeException(nameof(x));
        int i = (((_height - 1 - y) * _width) + x) * 4;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        byte[] pixels = _pixels ?? throw new InvalidOperationException($"Texture '{Name}' comes from a file and has no pixels to read.");
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) throw new ArgumentOutOfRangeException(nameof(x));
        int i = (((_height - 1 - y) * _width) + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static (int, int) ReadPngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using FileStream stream = File.OpenRead(path);
        if (stream.Read(header) < 24) return (0, 0);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature)) return (0, 0);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..20]), BinaryPrimitives.ReadInt32BigEndian(header[20..24]));
    }
}
