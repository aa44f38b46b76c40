using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.UI;

namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>Re-parents a list item keeping its world position, then puts it at the anchor with scale 1.</summary>
    public static void SetUGUIParent(Transform? child, Transform? parent)
    {
        if (child == null) return;
        child.SetParent(parent, true);
        if (child is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        child.LocalScale = Vector3.One;
    }

    /// <summary>Greys the object's image out, or restores it; nothing without an image.</summary>
    public static void SetGray(GameObject? obj, bool isGray)
    {
        var image = obj?.GetComponent<Image>();
        if (image == null) return;
        if (isGray) UIGray.SetUIGray(image);
        else UIGray.Recovery(image);
    }

    /// <summary><see cref="SetGray"/> on the object and, with <paramref name="allChildren"/>, on every descendant.</summary>
    public static void SetGrayAll(GameObject? obj, bool isGray, bool allChildren)
    {
        if (obj == null) return;
        SetGray(obj, isGray);
        if (!allChildren) return;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetGrayAll(t.GetChild(i).GameObject, isGray, true);
    }
}
