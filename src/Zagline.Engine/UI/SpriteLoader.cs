using Zagline.Engine.Assets;
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace Zagline.Engine.UI;

/// <summary>
/// Loads UI sprites by content path: "NewUIAtlas/Common/panel" reads content/NewUIAtlas/Common/panel.png (its size
/// from the PNG header) and the optional "panel.png.json" with the nine-slice border. Sprites are cached by path;
/// a missing file gives null, once per path.
/// </summary>
public static class SpriteLoader
{
    static readonly Dictionary<string, Sprite?> _cache = new(StringComparer.Ordinal);

    // A new world may read another content folder.
    static SpriteLoader() => FrameLoop.WorldReset += ClearCache;

    /// <summary>The content folder; replaceable by the host and by tests.</summary>
    public static Func<string?> ContentRoot { get; set; } = DefaultContentRoot;

    public static Sprite? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        path = path.Replace('\\', '/');
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) path = path[..^4];
        lock (_cache)
        {
            if (_cache.TryGetValue(path, out var cached)) return cached;
            var sprite = Read(path);
            _cache[path] = sprite;
            return sprite;
        }
    }

    /// <summary>The file of a sprite path, or null when there is no content folder.</summary>
    public static string? FileOf(string path) => ContentRoot() is { } root ? System.IO.Path.Combine(root, path + ".png") : null;

    public static void ClearCache() { lock (_cache) _cache.Clear(); }

    static Sprite? Read(string path)
    {
        string? file = FileOf(path);
        if (file == null || !File.Exists(file)) return null;
        Span<byte> header = stackalloc byte[24];
        using (var fs = File.OpenRead(file))
            if (fs.Read(header) < 24) return null;
        // PNG signature, then the IHDR chunk: width and height as big-endian 32-bit integers.
        if (header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[13] != (byte)'H') return null;
        int w = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        int h = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        Vector4 border = default;
        string meta = file + ".json";
        if (File.Exists(meta))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(meta));
            if (doc.RootElement.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
        }
        return new Sprite(path, w, h, border);
    }

    static string? DefaultContentRoot() => ContentFolder.Find();
}
