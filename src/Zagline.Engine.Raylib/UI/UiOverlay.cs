using System.Numerics;
using Raylib_cs;
using Zagline.Engine.Raylib.Rendering;
using Zagline.Engine.UI;
using EngineColor = Zagline.Engine.Mathematics.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Zagline.Engine.Raylib.UI;

/// <summary>
/// Draws the engine's UI draw list in the 2D pass after the 3D cameras: sprite quads (nine-slices arrive as nine
/// quads), grey sprites from a desaturated copy, raw images through the renderer's texture cache, text lines with
/// the pixel-exact UI font, and mask clips as scissor rectangles.
/// </summary>
public sealed class UiOverlay : IOverlayDrawer, IDisposable
{
    readonly UIDrawList _list = new();
    readonly UiFontCache _fonts;
    readonly UiSpriteTextures _sprites = new();
    readonly ITextMeasurer _previousMeasurer;
    readonly RaylibTextMeasurer _measurer;

    public UiOverlay(string? contentRoot)
    {
        _fonts = new UiFontCache(contentRoot);
        _previousMeasurer = TextMeasure.Current;
        _measurer = new RaylibTextMeasurer(_fonts);
        TextMeasure.Current = _measurer;
    }

    /// <summary>Draws after everything else of the 2D pass.</summary>
    public int Order => 1000;

    /// <summary>Adds the UI to a renderer's 2D pass and makes texts measure with the real font.</summary>
    public static UiOverlay Install(RaylibRenderer renderer, string? contentRoot)
    {
        var overlay = new UiOverlay(contentRoot ?? SpriteLoader.ContentRoot());
        renderer.AddOverlay(overlay);
        return overlay;
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        UIRenderer.Build(_list);
        Rect? clip = null;
        foreach (var cmd in _list.Commands)
        {
            if (cmd.Clip != clip)
            {
                if (clip != null) canvas.EndClip();
                clip = cmd.Clip;
                if (clip is { } c)
                {
                    // Engine rectangles count from the bottom; raylib's scissor from the top.
                    int x = (int)MathF.Floor(c.XMin), y = (int)MathF.Floor(canvas.Height - c.YMax);
                    canvas.BeginClip(x, y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }
            switch (cmd.Kind)
            {
                case UIDrawKind.Quad: DrawQuad(canvas, cmd); break;
                case UIDrawKind.Text: DrawText(canvas, cmd); break;
                case UIDrawKind.Triangles: DrawTriangles(canvas, cmd); break;
            }
        }
        if (clip != null) canvas.EndClip();
        _sprites.EndFrame();
        _fonts.EndFrame();
    }

    /// <summary>The sprite textures this overlay holds (for tests and measurements).</summary>
    internal UiSpriteTextures Sprites => _sprites;

    /// <summary>The font atlases this overlay holds (for tests and measurements).</summary>
    internal UiFontCache Fonts => _fonts;

    void DrawQuad(OverlayCanvas canvas, in UIDrawCommand cmd)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        // Engine order: bottom-left, top-left, top-right, bottom-right; the canvas wants top-left, bottom-left,
        // bottom-right, top-right, with texture v from the top.
        corners[0] = canvas.FromScreenPoint(cmd.P1);
        corners[1] = canvas.FromScreenPoint(cmd.P0);
        corners[2] = canvas.FromScreenPoint(cmd.P3);
        corners[3] = canvas.FromScreenPoint(cmd.P2);
        var r = cmd.Uv;
        uv[0] = new Vector2(r.XMin, 1 - r.YMax);
        uv[1] = new Vector2(r.XMin, 1 - r.YMin);
        uv[2] = new Vector2(r.XMax, 1 - r.YMin);
        uv[3] = new Vector2(r.XMax, 1 - r.YMax);
        if (cmd.Texture is Zagline.Engine.Rendering.Texture engineTexture)
        {
            canvas.DrawQuad(engineTexture, corners, uv, cmd.Color);
            return;
        }
        RlTexture tex = cmd.Sprite is { } s && _sprites.Get(s.Path, cmd.Gray, corners, uv, quad: true) is { } t ? t : canvas.Textures.White;
        var c = ToRl(cmd.Color);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(uv[i].X, uv[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawTriangles(OverlayCanvas canvas, in UIDrawCommand cmd)
    {
        var points = cmd.Vertices!;
        var colors = cmd.VertexColors!;
        var uvs = cmd.Uvs;
        RlTexture tex = canvas.Textures.White;
        if (cmd.Sprite is { } s)
        {
            // Texture v counts from the top here, from the bottom in the command: the flip changes no lengths.
            ReadOnlySpan<Vector2> texCoords = uvs != null && uvs.Length == points.Length ? uvs : [];
            if (_sprites.Get(s.Path, cmd.Gray, texCoords.IsEmpty ? [] : points, texCoords, quad: false) is { } t) tex = t;
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 2 < points.Length; i += 3)
        {
            // The 2D pass culls one winding: emit both.
            foreach (int k in new[] { i, i + 1, i + 2, i, i + 2, i + 1 })
                Vertex(canvas, points[k], colors[k], uvs != null ? new Vector2(uvs[k].X, 1 - uvs[k].Y) : new Vector2(0.5f, 0.5f));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(OverlayCanvas canvas, Vector2 screen, EngineColor color, Vector2 uv)
    {
        var c = ToRl(color);
        var p = canvas.FromScreenPoint(screen);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawText(OverlayCanvas canvas, in UIDrawCommand cmd)
    {
        string text = cmd.Text!;
        int px = UiFontCache.PixelSize(cmd.FontPixels);
        // The rim is drawn at the glyphs' pixel size, so its width is in the same pixels.
        var font = cmd.OutlinePixels > 0 ? _fonts.GetOutline(px, text, cmd.OutlinePixels * px / cmd.FontPixels) : _fonts.Get(px, text);
        Vector2 top = canvas.FromScreenPoint(cmd.TextOrigin);
        // The line box is 1.2 em high; the glyphs take the em in its middle.
        top.Y += cmd.FontPixels * 0.1f;
        top = new Vector2(MathF.Round(top.X), MathF.Round(top.Y));
        canvas.DrawText(font, text, top, px, 0, cmd.Color);
    }

    static Raylib_cs.Color ToRl(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        // The measurer loads glyph atlases through raylib: once the window is gone, a later headless game in
        // this process must not reach it (a raylib call without a window ends the process).
        if (ReferenceEquals(TextMeasure.Current, _measurer)) TextMeasure.Current = _previousMeasurer;
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
