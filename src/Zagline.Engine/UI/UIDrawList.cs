using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.UI;

public enum UIDrawKind { Quad = 0, Text = 1, Triangles = 2 }

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left and y up. Quads give their four corners
/// (bottom-left, top-left, top-right, bottom-right) and the texture rectangle (0..1, v up). A text command draws one
/// laid-out line whose top-left is <see cref="TextOrigin"/>, at <see cref="FontPixels"/> pixels; with
/// <see cref="OutlinePixels"/> above 0 it draws the line's outline instead: the glyphs grown by that many pixels
/// all round, in the command's colour. A triangles command
/// carries three screen points per triangle in <see cref="Vertices"/> with a colour each in <see cref="VertexColors"/>.
/// </summary>
public readonly record struct UIDrawCommand(
    UIDrawKind Kind,
    Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3,
    Rect Uv,
    Sprite? Sprite,
    object? Texture,
    Color Color,
    bool Gray,
    Rect? Clip,
    string? Text,
    Vector2 TextOrigin,
    float FontPixels,
    Graphic? Source,
    Vector2[]? Vertices = null,
    Color[]? VertexColors = null,
    Vector2[]? Uvs = null,
    float OutlinePixels = 0);

/// <summary>Where a graphic is drawn: the alpha of the canvas groups above it and the clip of the masks above it.</summary>
public readonly record struct UIDrawContext(float Alpha, Rect? Clip);

/// <summary>The frame's UI drawing, in order, for the backend to replay.</summary>
public sealed class UIDrawList
{
    readonly List<UIDrawCommand> _commands = [];

    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    public void Clear() => _commands.Clear();

    /// <summary>Quads fainter than this (one and a half levels of 255) are not drawn.</summary>
    public const float InvisibleAlpha = 1.5f / 255f;

    public void AddQuad(in Matrix4x4 localToWorld, Rect local, Rect uv, Sprite? sprite, Color color, bool gray, Rect? clip,
        Graphic? source, object? texture = null)
    {
        // Below one level of 255 a quad changes no pixel by more than that level (masks and hit areas use
        // such near-invisible images), yet it would cost a fill of its whole area: leave it out.
        if (color.A < InvisibleAlpha) return;
        Vector2 p0 = Project(localToWorld, local.XMin, local.YMin);
        Vector2 p1 = Project(localToWorld, local.XMin, local.YMax);
        Vector2 p2 = Project(localToWorld, local.XMax, local.YMax);
        Vector2 p3 = Project(localToWorld, local.XMax, local.YMin);
        _commands.Add(new UIDrawCommand(UIDrawKind.Quad, p0, p1, p2, p3, uv, sprite, texture, color, gray, clip,
            null, default, 0, source));
    }

    public void AddText(string text, Vector2 topLeft, float fontPixels, Color color, Rect? clip, Graphic? source, float outlinePixels = 0)
    {
        if (color.A <= 0.001f || string.IsNullOrEmpty(text) || fontPixels < 0.5f) return;
        _commands.Add(new UIDrawCommand(UIDrawKind.Text, default, default, default, default, default, null, null, color,
            false, clip, text, topLeft, fontPixels, source, OutlinePixels: MathF.Max(0, outlinePixels)));
    }

    /// <summary>Triangles of a graphic's own mesh, tinted by <paramref name="tint"/>.</summary>
    public void AddTriangles(in Matrix4x4 localToWorld, UIVertexHelper mesh, Color tint, Rect? clip, Graphic? source)
    {
        if (mesh.IndexCount < 3 || tint.A <= 0.001f) return;
        int n = mesh.IndexCount / 3 * 3;
        var points = new Vector2[n];
        var colors = new Color[n];
        for (int i = 0; i < n; i++)
        {
            int v = mesh.Indices[i];
            var p = mesh.Positions[v];
            points[i] = Project(localToWorld, p.X, p.Y);
            var c = mesh.Colors[v];
            colors[i] = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }
        _commands.Add(new UIDrawCommand(UIDrawKind.Triangles, default, default, default, default, default, null, null, tint,
            false, clip, null, default, 0, source, points, colors));
    }

    /// <summary>A textured fan around <paramref name="centre"/> through <paramref name="rim"/> (local points), with
    /// texture coordinates from the points' place in <paramref name="bounds"/>.</summary>
    public void AddFan(in Matrix4x4 localToWorld, Vector2 centre, IReadOnlyList<Vector2> rim, Rect bounds, Sprite? sprite,
        Color color, bool gray, Rect? clip, Graphic? source)
    {
        if (rim.Count < 2 || color.A <= 0.001f) return;
        int n = (rim.Count - 1) * 3;
        var points = new Vector2[n];
        var uvs = new Vector2[n];
        var colors = new Color[n];
        Vector2 Uv(Vector2 p) => new(bounds.Width > 0 ? (p.X - bounds.X) / bounds.Width : 0, bounds.Height > 0 ? (p.Y - bounds.Y) / bounds.Height : 0);
        for (int i = 0; i + 1 < rim.Count; i++)
        {
            var tri = new[] { centre, rim[i], rim[i + 1] };
            for (int k = 0; k < 3; k++)
            {
                points[i * 3 + k] = Project(localToWorld, tri[k].X, tri[k].Y);
                uvs[i * 3 + k] = Uv(tri[k]);
                colors[i * 3 + k] = color;
            }
        }
        _commands.Add(new UIDrawCommand(UIDrawKind.Triangles, default, default, default, default, default, sprite, null, color,
            gray, clip, null, default, 0, source, points, colors, uvs));
    }

    static Vector2 Project(in Matrix4x4 m, float x, float y)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
