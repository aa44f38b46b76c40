using System.Globalization;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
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

    /// <summary>
    /// Counts a label from <paramref name="startValue"/> to <paramref name="endValue"/> in a straight line over
    /// <paramref name="seconds"/>: each step shows the value cut to a whole number, as "n/maxValue" unless
    /// <paramref name="maxValue"/> is -1; <paramref name="callback"/> runs when the count ends. The start value
    /// shows at once. Kill the returned animation to stop the count where it stands.
    /// </summary>
    public static PageTween TweenChangeNumber(Text? text, float startValue, float endValue, float seconds, int maxValue, Action? callback = null)
    {
        void Show(float value)
        {
            if (text == null) return;
            int whole = (int)value;
            text.Content = maxValue == -1
                ? whole.ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", whole, maxValue);
        }
        return PageTween.To(startValue, endValue, seconds, Ease.Linear, Show, callback);
    }
}
