/*
 * Works out how many screen pixels one canvas unit takes and stores it on the Canvas of the same
 * object. Canvas.UpdateAll calls Apply just before that canvas's Rebuild, which divides the screen
 * by the factor, so a resized screen counts in the same frame.
 */
using System.Numerics;
using Zagline.Engine.Platform;

namespace Zagline.Engine.UI;

public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

/// <summary>Sets its canvas's scale factor from the screen size.</summary>
public class CanvasScaler : Behaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    public float MatchWidthOrHeight { get; set; }
    public float ScaleFactor { get; set; } = 1;

    public void Apply()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas == null) return;
        // An 800x600 reference with match 0 follows width only: a 1600x900 screen gives 2.
        canvas.ScaleFactor = UiScaleMode == ScaleMode.ScaleWithScreenSize
            ? CanvasScaling.ScaleFactor(new Vector2(Screen.Width, Screen.Height), ReferenceResolution, ScreenMatchMode, MatchWidthOrHeight)
            : ScaleFactor;
    }
}
