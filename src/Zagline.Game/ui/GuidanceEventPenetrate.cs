using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// The hit filter of the tutorial mask: without a target every touch hits the mask (all are blocked);
/// with one, only touches outside the target's rectangle do, so a touch inside the hole reaches the widget.
/// </summary>
public sealed class GuidanceEventPenetrate : Behaviour, ICanvasRaycastFilter
{
    [NonSerializedField] public Image? _targetImage;
    [NonSerializedField] public RectTransform? _targetRect;

    public void SetTargetImage(Image? target)
    {
        _targetImage = target;
        _targetRect = target?.RectTransform;
    }

    /// <summary>A target widget without an image of its own.</summary>
    public void SetTargetRect(RectTransform? target)
    {
        _targetImage = null;
        _targetRect = target;
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        RectTransform? rect = _targetRect;
        if (rect == null || rect.IsDestroyed) return true;
        return !RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint, eventCamera);
    }
}
