using System.Numerics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.UI;

/// <summary>
/// Conversions between screen pixels (bottom-left origin) and rect transforms. Screen-space canvases place their
/// world at screen pixels, so the camera argument only matters for world-space canvases (ignored here: the game has
/// none) and is accepted for the callers' sake.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The point of <paramref name="rect"/>'s local space under a screen point; false when not invertible.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        rect.SyncHierarchy();
        localPoint = default;
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inv)) return false;
        var l = Vector3.Transform(new Vector3(screenPoint, 0), inv);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        rect.ContainsWorldPoint(screenPoint);

    /// <summary>The screen pixel of a UI world point.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}
