using System.Numerics;

namespace Zagline.Engine.UI;

public enum AspectMode { None = 0, WidthControlsHeight = 1, HeightControlsWidth = 2, FitInParent = 3, EnvelopeParent = 4 }

/// <summary>Keeps its rectangle at an aspect ratio (width / height): sized by one side, or fitted inside or around
/// the parent (a full-screen picture that covers every screen shape without stretching uses <c>EnvelopeParent</c>).</summary>
public class AspectRatioFitter : Behaviour
{
    public AspectMode AspectMode { get; set; } = AspectMode.None;
    public float AspectRatio { get; set; } = 1;

    public void Apply()
    {
        if (Transform is not RectTransform rt || AspectRatio <= 0) return;
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(1, rt.Size.X / AspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(0, rt.Size.Y * AspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                if (rt.Parent is not RectTransform parent) return;
                Vector2 p = parent.Size;
                if (p.X <= 0 || p.Y <= 0) return;
                bool widthLimits = p.X / p.Y < AspectRatio;
                bool byWidth = AspectMode == AspectMode.FitInParent ? widthLimits : !widthLimits;
                Vector2 size = byWidth ? new Vector2(p.X, p.X / AspectRatio) : new Vector2(p.Y * AspectRatio, p.Y);
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.SizeDelta = size - p;
                rt.AnchoredPosition = Vector2.Zero;
                break;
        }
    }
}
