using Raylib_cs;
using Zagline.Engine.Rendering;
using EngineTexture = Zagline.Engine.Rendering.Texture;
using EngineTexture2D = Zagline.Engine.Rendering.Texture2D;
using EngineRenderTexture = Zagline.Engine.Rendering.RenderTexture;
using RlTexture = Raylib_cs.Texture2D;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's textures: image files decoded on first use, pixel textures uploaded
/// again when their version changes, render textures created at their size (and freed once released).
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture2D, (int Version, RlTexture Texture)> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _failed = [];
    private RlTexture? _softDot;

    internal TextureCache(RlTexture white) => White = white;

    /// <summary>Textures uploaded (first time or changed) since the cache was made.</summary>
    public long Uploads { get; private set; }

    /// <summary>raylib's 1 x 1 white texture.</summary>
    public RlTexture White { get; }

    /// <summary>A round dot fading to transparent at its rim: the default particle.</summary>
    public RlTexture SoftDot => _softDot ??= MakeSoftDot();

    /// <summary>The GPU texture of <paramref name="texture"/>; white when it cannot be loaded.</summary>
    public RlTexture Get(EngineTexture texture)
    {
        switch (texture)
        {
            case EngineRenderTexture rt:
                return rt.IsReleased ? White : Target(rt).Texture;
            case EngineTexture2D image:
                if (_images.TryGetValue(image, out var entry) && entry.Version == image.Version) return entry.Texture;
                if (entry.Texture.Id != 0 && entry.Texture.Id != White.Id) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
                Uploads++;
                RlTexture loaded = Load(image);
                _images[image] = (image.Version, loaded);
                return loaded;
            default:
                return White;
        }
    }

    /// <summary>True when a render texture's picture is stored upside down (raylib's are): draw it with a negative source height.</summary>
    public static bool IsFlipped(EngineTexture texture) => texture is EngineRenderTexture;

    /// <summary>The render target behind <paramref name="texture"/>, created or resized as needed.</summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out RenderTexture2D rt) && rt.Texture.Width == texture.Width && rt.Texture.Height == texture.Height)
            return rt;
        if (rt.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        rt = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib_cs.Raylib.SetTextureFilter(rt.Texture, texture.FilterMode == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        _targets[texture] = rt;
        return rt;
    }

    /// <summary>Frees render targets whose textures were released.</summary>
    public void ReleaseUnused()
    {
        if (_targets.Count == 0) return;
        foreach (var (texture, rt) in _targets.ToArray())
        {
            if (!texture.IsReleased) continue;
            Raylib_cs.Raylib.UnloadRenderTexture(rt);
            _targets.Remove(texture);
        }
    }

    private RlTexture Load(EngineTexture2D image)
    {
        RlTexture texture;
        if (image.SourcePath is { } path)
        {
            if (_failed.Contains(path)) return White;
            texture = Raylib_cs.Raylib.LoadTexture(path);
            if (texture.Id == 0)
            {
                _failed.Add(path);
                Zagline.Engine.EngineLog.Error($"Could not load the texture '{path}'.");
                return White;
            }
        }
        else
        {
            byte[] pixels = image.Pixels!;
            fixed (byte* data = pixels)
            {
                var img = new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib_cs.Raylib.LoadTextureFromImage(img);
            }
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, image.FilterMode == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, image.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return texture;
    }

    private static RlTexture MakeSoftDot()
    {
        const int size = 32;
        Image img = Raylib_cs.Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                Raylib_cs.Raylib.ImageDrawPixel(ref img, x, y, new Color(255, 255, 255, (int)(a * a * (3 - 2 * a) * 255)));
            }
        }
        RlTexture texture = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _images) if (entry.Texture.Id != 0 && entry.Texture.Id != White.Id) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        foreach (var (_, rt) in _targets) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        if (_softDot is { } dot) Raylib_cs.Raylib.UnloadTexture(dot);
        _images.Clear();
        _targets.Clear();
    }
}
