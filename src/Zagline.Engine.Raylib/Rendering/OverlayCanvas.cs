using System.Numerics;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using Mesh = Zagline.Engine.Rendering.Mesh;
using BlendMode = Zagline.Engine.Rendering.BlendMode;
using Zagline.Engine.Rendering;
using EngineColor = Zagline.Engine.Mathematics.Color;
using EngineTexture = Zagline.Engine.Rendering.Texture;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// Drawing primitives of the 2D pass, in window pixels with the origin at the top-left corner
/// (y down, as raylib counts). Convert from the engine's bottom-left screen points with
/// <see cref="FromScreenPoint"/>.
/// </summary>
public readonly struct OverlayCanvas
{
    private readonly RaylibRenderer _renderer;

    internal OverlayCanvas(RaylibRenderer renderer) => _renderer = renderer;

    public int Width => Raylib_cs.Raylib.GetScreenWidth();

    public int Height => Raylib_cs.Raylib.GetScreenHeight();

    public TextureCache Textures => _renderer.Textures;

    /// <summary>An engine screen point (pixels from the bottom-left) as a canvas point.</summary>
    public Vector2 FromScreenPoint(Vector2 screen) => new(screen.X, Height - screen.Y);

    public void FillRectangle(float x, float y, float width, float height, EngineColor color) =>
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), RaylibRenderer.ToRl(color));

    /// <summary>
    /// Draws part of a texture into a rectangle. <paramref name="source"/> is in texture pixels from
    /// the top-left; null means the whole texture. Render textures are turned the right way up.
    /// </summary>
    public void DrawTexture(EngineTexture texture, Rectangle? source, Rectangle destination, EngineColor tint, float rotationDegrees = 0, Vector2 origin = default)
    {
        Texture2D tex = _renderer.Textures.Get(texture);
        Rectangle src = source ?? new Rectangle(0, 0, tex.Width, tex.Height);
        if (TextureCache.IsFlipped(texture)) src = new Rectangle(src.X, tex.Height - src.Y - src.Height, src.Width, -src.Height);
        Raylib_cs.Raylib.DrawTexturePro(tex, src, destination, origin, rotationDegrees, RaylibRenderer.ToRl(tint));
    }

    /// <summary>
    /// A textured quad with free corners (for rotated or skewed widgets and custom UI meshes): corners
    /// and texture coordinates (0..1, top-left origin) in the order top-left, bottom-left, bottom-right, top-right.
    /// </summary>
    public void DrawQuad(EngineTexture? texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uv, EngineColor tint)
    {
        if (corners.Length != 4 || uv.Length != 4) throw new ArgumentException("A quad needs four corners and four texture coordinates.");
        Texture2D tex = texture is null ? _renderer.Textures.White : _renderer.Textures.Get(texture);
        bool flip = texture is not null && TextureCache.IsFlipped(texture);
        Raylib_cs.Color c = RaylibRenderer.ToRl(tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(uv[i].X, flip ? 1 - uv[i].Y : uv[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Coloured triangles (custom UI meshes such as charts); three points per triangle, any winding.</summary>
    public void DrawTriangles(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        Raylib_cs.Color c = RaylibRenderer.ToRl(color);
        // Either winding shows: culling is off for these (drawing both orders would double a translucent fill).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 2 < points.Length; i += 3)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
            Rlgl.Vertex2f(points[i + 2].X, points[i + 2].Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws a particle system flat in the 2D pass (effects inside UI canvases): each particle at the
    /// canvas point <paramref name="toCanvas"/> gives for its world position, <paramref name="pixelsPerUnit"/>
    /// canvas pixels per world unit of size.
    /// </summary>
    public void DrawParticles(ParticleSystem system, Func<Vector3, Vector2> toCanvas, float pixelsPerUnit)
    {
        Zagline.Engine.Rendering.Material? m = system.Material;
        Texture2D tex = m?.MainTexture is { } t ? _renderer.Textures.Get(t) : _renderer.Textures.SoftDot;
        EngineColor tint = m?.Color ?? EngineColor.White;
        Rlgl.SetBlendMode(m?.BlendMode == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        foreach (ref readonly Particle p in system.Particles)
        {
            Vector2 at = toCanvas(system.WorldPosition(p));
            float size = system.CurrentSize(p) * pixelsPerUnit;
            Raylib_cs.Raylib.DrawTexturePro(tex, source, new Rectangle(at.X - size / 2, at.Y - size / 2, size, size), Vector2.Zero, 0,
                RaylibRenderer.ToRl(system.CurrentColor(p) * tint));
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    public void DrawText(Font font, string text, Vector2 position, float size, float spacing, EngineColor color) =>
        Raylib_cs.Raylib.DrawTextEx(font, text, position, size, spacing, RaylibRenderer.ToRl(color));

    /// <summary>Limits drawing to a rectangle until <see cref="EndClip"/> (clips do not nest).</summary>
    public void BeginClip(int x, int y, int width, int height) => Raylib_cs.Raylib.BeginScissorMode(x, y, width, height);

    public void EndClip() => Raylib_cs.Raylib.EndScissorMode();
}
