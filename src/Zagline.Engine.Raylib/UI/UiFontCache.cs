using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Zagline.Engine.Raylib.UI;

/// <summary>
/// The UI font rasterised at whole pixel sizes, each atlas holding the code points seen so far at that size: text is
/// drawn at the pixel size it covers on screen, so it stays crisp at every window size. A text with a code point not
/// yet in an atlas rebuilds that atlas with it (rare: once per new character and size). Needs an open window.
/// </summary>
public sealed unsafe class UiFontCache : IDisposable
{
    public const string FontFile = "Fonts/wqy-microhei.ttf";
    const int MinSize = 6, MaxSize = 200;
    /// <summary>Atlases kept at once; a window being resized passes through many sizes.</summary>
    const int MaxAtlases = 24;

    readonly byte[]? _fontData;
    readonly Dictionary<int, (Font Font, HashSet<int> CodePoints)> _fonts = [];
    readonly HashSet<int> _seen = [];
    readonly Dictionary<int, long> _lastUse = [];
    long _uses;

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
        bool grew = false;
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 0x20 && _seen.Add(r.Value)) grew = true;
        if (_fonts.TryGetValue(pixels, out var entry) && !grew && Covers(entry.CodePoints, text)) return entry.Font;
        if (entry.CodePoints != null)
        {
            // Glyphs of the old atlas may still wait in the batch: draw them before the texture goes.
            Rlgl.DrawRenderBatchActive();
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
            Raylib_cs.Raylib.UnloadFont(_fonts[oldest].Font);
            _fonts.Remove(oldest);
            _lastUse.Remove(oldest);
        }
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
        foreach (var (font, _) in _fonts.Values) Raylib_cs.Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
