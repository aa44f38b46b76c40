using System.Numerics;
using Zagline.Engine.Platform;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.UI;

/// <summary>
/// Fits a camera into the screen rectangle that two UI objects span (their top-left and bottom-right corner
/// markers), so a 3D stage can be drawn inside a window of a screen. The fitted camera is the one on this object,
/// else the first below it, unless <see cref="TargetCamera"/> names one. The fit follows the corners and the screen
/// size every frame.
/// </summary>
public sealed class UIViewport : Behaviour
{
    /// <summary>The camera that draws the corners (the UI camera); used for corners outside a screen-space canvas.</summary>
    public Camera? SourceCamera { get; set; }
    public Transform? TopLeft { get; set; }
    public Transform? BottomRight { get; set; }
    /// <summary>The camera to fit; null means the one on this object or below it.</summary>
    public Camera? TargetCamera { get; set; }

    /// <summary>The camera the fit applies to.</summary>
    public Camera? FittedCamera =>
        TargetCamera is { IsDestroyed: false } t ? t : GameObject.GetComponent<Camera>() ?? GameObject.GetComponentInChildren<Camera>(true);

    protected override void LateUpdate() => Fit();

    /// <summary>Sets the fitted camera's viewport to the corners' rectangle; false when a corner or the camera is missing.</summary>
    public bool Fit()
    {
        if (TopLeft is not { IsDestroyed: false } tl || BottomRight is not { IsDestroyed: false } br) return false;
        var camera = FittedCamera;
        if (camera == null) return false;
        camera.Rect = ViewportFromCorners(ScreenPoint(tl), ScreenPoint(br), Screen.Width, Screen.Height);
        return true;
    }

    /// <summary>The screen pixel (bottom-left origin) of a corner marker.</summary>
    Vector2 ScreenPoint(Transform corner)
    {
        if (corner is RectTransform rt) rt.SyncHierarchy();
        Vector3 world = corner.Position;
        // Screen-space canvases lay their world out in screen pixels; anything else is projected by the source camera.
        bool inScreenCanvas = Canvas.Of(corner) is { } canvas && canvas.RenderMode != RenderMode.WorldSpace;
        if (inScreenCanvas || SourceCamera is not { IsDestroyed: false } source)
            return RectTransformUtility.WorldToScreenPoint(SourceCamera, world);
        var p = source.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The normalised viewport of the rectangle between two screen points on a screen of the given size. The
    /// points may come in any order; the rectangle is cut to the screen, and an empty screen gives an empty rect.
    /// </summary>
    public static ViewportRect ViewportFromCorners(Vector2 topLeft, Vector2 bottomRight, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return new ViewportRect(0, 0, 0, 0);
        float x0 = Math.Clamp(MathF.Min(topLeft.X, bottomRight.X) / screenWidth, 0, 1);
        float x1 = Math.Clamp(MathF.Max(topLeft.X, bottomRight.X) / screenWidth, 0, 1);
        float y0 = Math.Clamp(MathF.Min(topLeft.Y, bottomRight.Y) / screenHeight, 0, 1);
        float y1 = Math.Clamp(MathF.Max(topLeft.Y, bottomRight.Y) / screenHeight, 0, 1);
        return new ViewportRect(x0, y0, x1 - x0, y1 - y0);
    }
}
