using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.UI;

public enum UIDrawKind { Quad = 0, Text = 1 }

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left and y up. Quads give their four corners
/// (bottom-left, top-left, top-right, bottom-right) and the texture rectangle (0..1, v up). A text command draws one
/// laid-out line whose top-left is <see cref="TextOrigin"/>, at <see cref="FontPixels"/> pixels.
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
    Graphic? Source);

/// <summary>Where a graphic is drawn: the alpha of the canvas groups above it and the clip of the masks above it.</summary>
public readonly record struct UIDrawContext(float Alpha, Rect? Clip);

/// <summary>The frame's UI drawing, in order, for the backend to replay.</summary>
public sealed class UIDrawList
{
    readonly List<UIDrawCommand> _commands = [];

    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    public void Clear() => _commands.Clear();

    public void AddQuad(in Matrix4x4 localToWorld, Rect local, Rect uv, Sprite? sprite, Color color, bool gray, Rect? clip,
        Graphic? source, object? texture = null)
    {
        if (color.A <= 0.001f) return;
        Vector2 p0 = Project(localToWorld, local.XMin, local.YMin);
        Vector2 p1 = Project(localToWorld, local.XMin, local.YMax);
        Vector2 p2 = Project(localToWorld, local.XMax, local.YMax);
        Vector2 p3 = Project(localToWorld, local.XMax, local.YMin);
        _commands.Add(new UIDrawCommand(UIDrawKind.Quad, p0, p1, p2, p3, uv, sprite, texture, color, gray, clip,
            null, default, 0, source));
    }

    public void AddText(string text, Vector2 topLeft, float fontPixels, Color color, Rect? clip, Graphic? source)
    {
        if (color.A <= 0.001f || string.IsNullOrEmpty(text) || fontPixels < 0.5f) return;
        _commands.Add(new UIDrawCommand(UIDrawKind.Text, default, default, default, default, default, null, null, color,
            false, clip, text, topLeft, fontPixels, source));
    }

    static Vector2 Project(in Matrix4x4 m, float x, float y)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
