using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Zagline.Engine.Raylib.UI;

/// <summary>
/// The UI font rasterised at whole pixel sizes, each atlas holding the code points seen so far at that size: text is
/// drawn at the pixel size it covers on screen, so it stays crisp at every window size. A text with a code point not
/// yet in an atlas rebuilds that atlas with it (rare: once per new character and size). An atlas (or outline atlas)
/// that no frame has used for <see cref="IdleFrames"/> frames is released, and made again when a text needs it; the
/// glyph images raylib keeps beside each atlas are freed at once (texts are drawn from the atlas). Needs an open window.
/// </summary>
public sealed unsafe class UiFontCache : IDisposable
{
    public const string FontFile = "Fonts/wqy-microhei.ttf";
    const int MinSize = 6, MaxSize = 200;
    /// <summary>Atlases kept at once; a window being resized passes through many sizes.</summary>
    const int MaxAtlases = 24;
    /// <summary>Frames an atlas may go unused before it is released (about five seconds at 60 frames a second).</summary>
    public const int IdleFrames = 300;
    const int SweepEvery = 60;

    readonly byte[]? _fontData;
    readonly Dictionary<int, (Font Font, HashSet<int> CodePoints)> _fonts = [];
    readonly HashSet<int> _seen = [];
    readonly Dictionary<int, long> _lastUse = [];
    /// <summary>Outline atlases by pixel size and rim width (in half pixels), each made from the atlas of that size.</summary>
    readonly Dictionary<(int Pixels, int HalfPixels), (uint BaseTexture, Texture2D Texture)> _outlines = [];
    /// <summary>The frame each atlas and outline atlas was last asked for.</summary>
    readonly Dictionary<int, int> _fontFrame = [];
    readonly Dictionary<(int Pixels, int HalfPixels), int> _outlineFrame = [];
    readonly List<int> _idleFonts = [];
    readonly List<(int, int)> _idleOutlines = [];
    long _uses;
    int _frame;

    public UiFontCache(string? contentRoot)
    {
        string? path = contentRoot == null ? null : Path.Combine(contentRoot, FontFile);
        if (path != null && File.Exists(path)) _fontData = File.ReadAllBytes(path);
        else EngineLog.Warning($"UI font missing: {path ?? FontFile}; texts use raylib's default font");
        for (int c = 0x20; c < 0x7F; c++) _seen.Add(c);
    }

    /// <summary>True when the UI font file was found and is in use.</summary>
    public bool HasFont => _fontData != null;

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);

    /// <summary>The font for a pixel size, holding every code point of <paramref name="text"/>.</summary>
    public Font Get(int pixels, string text)
    {
        if (_fontData == null) return Raylib_cs.Raylib.GetFontDefault();
        _lastUse[pixels] = ++_uses;
        _fontFrame[pixels] = _frame;
        bool grew = false;
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 0x20 && _seen.Add(r.Value)) grew = true;
        if (_fonts.TryGetValue(pixels, out var entry) && !grew && Covers(entry.CodePoints, text)) return entry.Font;
        if (entry.CodePoints != null)
        {
            // Glyphs of the old atlas may still wait in the batch: draw them before the texture goes.
            Rlgl.DrawRenderBatchActive();
            DropOutlines(pixels);
            Raylib_cs.Raylib.UnloadFont(entry.Font);
        }
        var points = _seen.ToArray();
        Font font;
        fixed (byte* data = _fontData)
        fixed (int* cps = points)
        {
            byte* ext = stackalloc byte[] { (byte)'.', (byte)'t', (byte)'t', (byte)'f', 0 };
            font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)ext, data, _fontData.Length, pixels, cps, points.Length);
        }
        if (font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            EngineLog.Warning($"UI font failed to load at {pixels}px; using raylib's default font");
            _fonts.Remove(pixels);
            return Raylib_cs.Raylib.GetFontDefault();
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FreeGlyphImages(font);
        _fonts[pixels] = (font, new HashSet<int>(points));
        EvictOldest(pixels);
        return font;
    }

    /// <summary>Unloads the least recently used atlases beyond <see cref="MaxAtlases"/>.</summary>
    void EvictOldest(int keep)
    {
        while (_fonts.Count > MaxAtlases)
        {
            int oldest = _fonts.Keys.Where(k => k != keep).MinBy(k => _lastUse.GetValueOrDefault(k));
            Rlgl.DrawRenderBatchActive();
            DropFont(oldest);
        }
    }

    void DropFont(int pixels)
    {
        DropOutlines(pixels);
        Raylib_cs.Raylib.UnloadFont(_fonts[pixels].Font);
        _fonts.Remove(pixels);
        _lastUse.Remove(pixels);
        _fontFrame.Remove(pixels);
    }

    /// <summary>Atlases held now (outline atlases apart).</summary>
    internal int AtlasCount => _fonts.Count;

    /// <summary>Outline atlases held now.</summary>
    internal int OutlineAtlasCount => _outlines.Count;

    /// <summary>True when an atlas of that pixel size is held.</summary>
    internal bool HoldsAtlas(int pixels) => _fonts.ContainsKey(pixels);

    /// <summary>True when the atlas of that pixel size still has raylib's per-glyph images beside it.</summary>
    internal bool KeepsGlyphImages(int pixels)
    {
        if (!_fonts.TryGetValue(pixels, out var entry)) return false;
        for (int i = 0; i < entry.Font.GlyphCount; i++)
            if (entry.Font.Glyphs[i].Image.Data != null) return true;
        return false;
    }

    /// <summary>Ends a drawn frame: every few frames, releases the atlases and outline atlases idle for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        foreach (var (key, frame) in _outlineFrame)
            if (_frame - frame >= IdleFrames) _idleOutlines.Add(key);
        foreach (var (pixels, frame) in _fontFrame)
            if (_frame - frame >= IdleFrames && _fonts.ContainsKey(pixels)) _idleFonts.Add(pixels);
        if (_idleOutlines.Count == 0 && _idleFonts.Count == 0) return;
        // Glyphs still waiting in the batch must be drawn before their texture goes.
        Rlgl.DrawRenderBatchActive();
        foreach (var key in _idleOutlines)
        {
            if (_outlines.Remove(key, out var entry)) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
            _outlineFrame.Remove(key);
        }
        foreach (int pixels in _idleFonts) DropFont(pixels);
        _idleOutlines.Clear();
        _idleFonts.Clear();
        NativeHeap.Trim();
    }

    /// <summary>
    /// Frees the per-glyph images raylib keeps beside the atlas (a second copy of every glyph, only read when text is
    /// drawn into an image, which the UI never does).
    /// </summary>
    static void FreeGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib_cs.Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>Widest rim an outline atlas holds: the glyphs' padding in the atlas, less half a pixel of fade.</summary>
    public const float MaxOutlinePixels = 3.5f;

    /// <summary>
    /// The font of <see cref="Get"/> with an atlas whose glyphs are grown by <paramref name="outlinePixels"/> (rounded
    /// to half pixels, at most <see cref="MaxOutlinePixels"/>) with a soft edge: drawn like the font, it gives the text's
    /// outline in one pass. Made once per size and width, and again when the font's atlas is rebuilt.
    /// </summary>
    public Font GetOutline(int pixels, string text, float outlinePixels)
    {
        Font font = Get(pixels, text);
        if (_fontData == null || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id) return font;
        int widest = (int)(Math.Min(MaxOutlinePixels, font.GlyphPadding - 0.5f) * 2);
        if (widest < 1) return font;
        int half = Math.Clamp((int)MathF.Round(outlinePixels * 2), 1, widest);
        var key = (pixels, half);
        _outlineFrame[key] = _frame;
        if (!_outlines.TryGetValue(key, out var entry) || entry.BaseTexture != font.Texture.Id)
        {
            if (entry.Texture.Id != 0)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Raylib.UnloadTexture(entry.Texture);
            }
            entry = (font.Texture.Id, MakeOutlineAtlas(font, half * 0.5f));
            _outlines[key] = entry;
        }
        Font outline = font;
        outline.Texture = entry.Texture;
        return outline;
    }

    void DropOutlines(int pixels)
    {
        foreach (var key in _outlines.Keys.Where(k => k.Pixels == pixels).ToArray())
        {
            Raylib_cs.Raylib.UnloadTexture(_outlines[key].Texture);
            _outlines.Remove(key);
            _outlineFrame.Remove(key);
        }
    }

    /// <summary>
    /// The atlas with each glyph's coverage grown by <paramref name="radius"/> pixels: a texel takes the largest coverage
    /// within the radius, faded over the last pixel, so the rim is round and anti-aliased. Each glyph reads only its own
    /// cell (the glyph and its padding), so neighbours never bleed into each other.
    /// </summary>
    static Texture2D MakeOutlineAtlas(Font font, float radius)
    {
        // Grey and alpha, two bytes a texel: the rim is white with a coverage, which samples as the same colour as a
        // four-channel copy at half its memory.
        Image image = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        int w = image.Width, h = image.Height, n = w * h;
        // Scratch planes from the shared pool: atlases are remade as texts change size, and a new pair of planes each
        // time would be garbage of the atlas's size.
        byte[] src = ArrayPool<byte>.Shared.Rent(n), dst = ArrayPool<byte>.Shared.Rent(n);
        var px = (byte*)image.Data;
        for (int i = 0; i < n; i++) src[i] = px[i * 2 + 1];
        Array.Clear(dst, 0, n);
        int reach = (int)MathF.Ceiling(radius + 0.5f);
        var taps = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0) taps.Add((dx, dy, weight));
            }
        var tapArray = taps.ToArray();
        int pad = font.GlyphPadding;
        var cells = new (int X0, int Y0, int X1, int Y1)[font.GlyphCount];
        for (int g = 0; g < font.GlyphCount; g++)
        {
            Rectangle rec = font.Recs[g];
            cells[g] = (Math.Max(0, (int)rec.X - pad), Math.Max(0, (int)rec.Y - pad),
                Math.Min(w, (int)(rec.X + rec.Width) + pad), Math.Min(h, (int)(rec.Y + rec.Height) + pad));
        }
        Parallel.For(0, cells.Length, g =>
        {
            var (x0, y0, x1, y1) = cells[g];
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    float best = 0;
                    foreach (var (dx, dy, weight) in tapArray)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx < x0 || sx >= x1 || sy < y0 || sy >= y1) continue;
                        float v = src[sy * w + sx] * weight;
                        if (v > best) best = v;
                    }
                    dst[y * w + x] = (byte)MathF.Min(255f, best + 0.5f);
                }
        });
        for (int i = 0; i < n; i++)
        {
            px[i * 2] = 255;
            px[i * 2 + 1] = dst[i];
        }
        ArrayPool<byte>.Shared.Return(src);
        ArrayPool<byte>.Shared.Return(dst);
        Texture2D texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    static bool Covers(HashSet<int> set, string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 0x20 && !set.Contains(r.Value)) return false;
        return true;
    }

    /// <summary>Advance width of a text at a pixel size.</summary>
    public float Measure(string text, float size)
    {
        int px = PixelSize(size);
        var font = Get(px, text);
        return Raylib_cs.Raylib.MeasureTextEx(font, text, px, 0).X * (size / px);
    }

    public void Dispose()
    {
        foreach (var (_, texture) in _outlines.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        _outlines.Clear();
        foreach (var (font, _) in _fonts.Values) Raylib_cs.Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
