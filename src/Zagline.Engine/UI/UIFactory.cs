using System.Numerics;

namespace Zagline.Engine.UI;

/// <summary>Builds UI objects in code (the UI root, drop-down lists, tests).</summary>
public static class UIFactory
{
    /// <summary>A new object with a rect transform, under <paramref name="parent"/> when given, on its layer.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        if (parent != null)
        {
            rt.SetParent(parent, false);
            go.Layer = parent.GameObject.Layer;
        }
        return rt;
    }

    /// <summary>A new child placed by anchors, size and anchored position.</summary>
    public static RectTransform Create(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta,
        Vector2 anchoredPosition)
    {
        var rt = Create(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A child that fills its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rt = Create(name, parent);
        rt.Stretch();
        return rt;
    }
}
