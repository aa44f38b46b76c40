using System.Numerics;

namespace Zagline.Engine.UI;

public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

/// <summary>
/// The numbers of a canvas that scales with the screen size. The scale factor maps canvas units to screen pixels;
/// the canvas is the screen size divided by it.
/// </summary>
public static class CanvasScaling
{
    /// <summary>
    /// Expand keeps the whole reference area visible (the canvas grows in the longer direction); shrink fills the
    /// screen with it (the canvas is cropped); match blends width and height logarithmically.
    /// </summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float matchWidthOrHeight = 0)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float sx = screen.X / reference.X, sy = screen.Y / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
            default:
                float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                float log = (1 - t) * MathF.Log2(sx) + t * MathF.Log2(sy);
                return MathF.Pow(2, log);
        }
    }

    /// <summary>The canvas size in canvas units for a screen.</summary>
    public static Vector2 CanvasSize(Vector2 screen, float scaleFactor) =>
        scaleFactor > 0 ? screen / scaleFactor : screen;
}
