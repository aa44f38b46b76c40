using System.Numerics;
using Raylib_cs;
using Zagline.Engine.UI;
using RlTexture = Raylib_cs.Texture2D;

namespace Zagline.Engine.Raylib.UI;

/// <summary>
/// The GPU textures of UI sprites (and their grey copies), by sprite path. A texture is decoded from its file when
/// first drawn, gets its mipmaps only once it is drawn smaller than its size (until then it is sampled bilinearly,
/// which is what trilinear sampling gives at its size or larger), and is released when no frame has drawn it for
/// <see cref="IdleFrames"/> frames: a page that is closed or hidden no longer keeps its pictures in memory, and
/// comes back with them decoded again. Needs an open window.
/// </summary>
internal sealed unsafe class UiSpriteTextures : IDisposable
{
    /// <summary>Frames a texture may go undrawn before it is released (about five seconds at 60 frames a second).</summary>
    public const int IdleFrames = 300;

    /// <summary>How often (in frames) the idle textures are looked for.</summary>
    const int SweepEvery = 60;

    /// <summary>Texels per screen pixel above which a draw counts as minified (the margin absorbs rounding).</summary>
    const float MinifiedAbove = 1.0001f;

    sealed class Entry
    {
        public RlTexture Texture;
        public bool Loaded;
        public bool Missing;
        public bool Mipmapped;
        public int LastDrawn;
    }

    readonly Dictionary<(string Path, bool Gray), Entry> _entries = [];
    int _frame;

    /// <summary>Sprite textures decoded (first time or again after a release) since this cache was made.</summary>
    public long Loads { get; private set; }

    /// <summary>Textures held on the GPU now.</summary>
    public int Resident
    {
        get
        {
            int n = 0;
            foreach (var entry in _entries.Values) if (entry.Loaded) n++;
            return n;
        }
    }

    /// <summary>True when the sprite's texture is held now; <paramref name="mipmapped"/> tells whether it has its mipmaps.</summary>
    public bool Holds(string path, bool gray, out bool mipmapped)
    {
        mipmapped = false;
        if (!_entries.TryGetValue((path, gray), out var entry) || !entry.Loaded) return false;
        mipmapped = entry.Mipmapped;
        return true;
    }

    /// <summary>
    /// The texture of a sprite about to be drawn as the triangles <paramref name="corners"/> (canvas pixels) with the
    /// texture coordinates <paramref name="uv"/> (0..1): loaded if needed, with mipmaps if this draw shrinks it. Null
    /// when the sprite's file is missing or unreadable.
    /// </summary>
    public RlTexture? Get(string path, bool gray, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uv, bool quad)
    {
        if (!_entries.TryGetValue((path, gray), out var entry))
        {
            entry = new Entry();
            _entries[(path, gray)] = entry;
        }
        if (entry.Missing) return null;
        if (!entry.Loaded && !Load(path, gray, entry)) return null;
        entry.LastDrawn = _frame;
        if (!entry.Mipmapped && Shrinks(entry.Texture, corners, uv, quad))
        {
            // Glyphs and quads already batched with this texture were drawn without mipmaps: the same picture, as they
            // were not minified.
            Rlgl.DrawRenderBatchActive();
            // The chain is made on the CPU from the file (the driver's bytes, see SpriteImage): the driver's own
            // generation waits for the frame drawn so far on a software rasteriser, tens of milliseconds a picture.
            if (SpriteLoader.FileOf(path) is { } file && SpriteImage.Decode(file, gray) is { } chain)
            {
                using (chain)
                {
                    Raylib_cs.Raylib.UnloadTexture(entry.Texture);
                    entry.Texture = chain.Upload();
                }
            }
            else
            {
                Raylib_cs.Raylib.GenTextureMipmaps(ref entry.Texture);
                Raylib_cs.Raylib.SetTextureFilter(entry.Texture, TextureFilter.Trilinear);
            }
            entry.Mipmapped = true;
        }
        return entry.Texture;
    }

    /// <summary>Ends a drawn frame: every <see cref="SweepEvery"/> frames, releases the textures idle for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        bool flushed = false;
        foreach (var entry in _entries.Values)
        {
            if (!entry.Loaded || _frame - entry.LastDrawn < IdleFrames) continue;
            if (!flushed)
            {
                Rlgl.DrawRenderBatchActive();
                flushed = true;
            }
            Release(entry);
        }
        if (flushed) NativeHeap.Trim();
    }

    bool Load(string path, bool gray, Entry entry)
    {
        string? file = SpriteLoader.FileOf(path);
        if (file == null || !File.Exists(file))
        {
            entry.Missing = true;
            return false;
        }
        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(file);
        if (image.Data == null)
        {
            entry.Missing = true;
            return false;
        }
        if (gray) SpriteImage.ToGray(ref image);
        entry.Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
        entry.Loaded = true;
        entry.Mipmapped = false;
        Loads++;
        return true;
    }

    static void Release(Entry entry)
    {
        Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        entry.Texture = default;
        entry.Loaded = false;
        entry.Mipmapped = false;
    }

    /// <summary>True when drawing <paramref name="texture"/> this way maps more than one texel to a screen pixel anywhere.</summary>
    static bool Shrinks(RlTexture texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uv, bool quad)
    {
        var size = new Vector2(texture.Width, texture.Height);
        if (quad)
            return corners.Length == 4
                && (TexelsPerPixel(corners[0], corners[1], corners[2], uv[0] * size, uv[1] * size, uv[2] * size) > MinifiedAbove
                    || TexelsPerPixel(corners[0], corners[2], corners[3], uv[0] * size, uv[2] * size, uv[3] * size) > MinifiedAbove);
        for (int i = 0; i + 2 < corners.Length; i += 3)
            if (TexelsPerPixel(corners[i], corners[i + 1], corners[i + 2], uv[i] * size, uv[i + 1] * size, uv[i + 2] * size) > MinifiedAbove)
                return true;
        return false;
    }

    /// <summary>
    /// How many texels one screen pixel steps over, at most, across a triangle drawn at <paramref name="p0"/>..<paramref name="p2"/>
    /// (pixels) with texel coordinates <paramref name="t0"/>..<paramref name="t2"/>: the longer of the texture's steps
    /// along one pixel in x and in y, as GPUs choose a mipmap level. Above 1 the triangle is drawn shrunk; a triangle
    /// of no area gives 0 (nothing is drawn).
    /// </summary>
    public static float TexelsPerPixel(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 t0, Vector2 t1, Vector2 t2)
    {
        Vector2 a = p1 - p0, b = p2 - p0;
        float det = a.X * b.Y - a.Y * b.X;
        if (MathF.Abs(det) < 1e-6f) return 0;
        Vector2 ta = t1 - t0, tb = t2 - t0;
        // Screen to texels: T * inverse(P), P's columns a and b; the columns of the product are d(texel)/dx and d(texel)/dy.
        Vector2 dx = (ta * b.Y - tb * a.Y) / det;
        Vector2 dy = (tb * a.X - ta * b.X) / det;
        return MathF.Max(dx.Length(), dy.Length());
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Loaded) Release(entry);
        _entries.Clear();
    }
}
