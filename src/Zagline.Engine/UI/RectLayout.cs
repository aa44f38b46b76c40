using System.Numerics;

namespace Zagline.Engine.UI;

/// <summary>
/// The anchor arithmetic of rect transforms, free of any scene object. A child's rectangle is placed relative to its
/// parent's rectangle: its anchors are normalised points of the parent rect, its size is the anchor span plus
/// <c>sizeDelta</c>, and its pivot sits at the anchor reference point plus <c>anchoredPosition</c>.
/// </summary>
public static class RectLayout
{
    /// <summary>The size of a child in a parent of the given size.</summary>
    public static Vector2 Size(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>
    /// The point of the parent's local space from which <c>anchoredPosition</c> is measured: the point between the
    /// anchors at the child's pivot (for joined anchors, the anchor itself).
    /// </summary>
    public static Vector2 AnchorReference(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot) =>
        parentRect.Min + Vector2.Lerp(anchorMin, anchorMax, pivot) * parentRect.Size;

    /// <summary>A rectangle of the given size in its own local space, its pivot at the origin.</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>
    /// The <c>sizeDelta</c> and <c>anchoredPosition</c> that give a stretched child the given insets from its
    /// parent's edges (left, bottom = offsetMin; right, top = -offsetMax).
    /// </summary>
    public static (Vector2 SizeDelta, Vector2 AnchoredPosition) FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        Vector2 sizeDelta = offsetMax - offsetMin;
        Vector2 anchored = offsetMin + sizeDelta * pivot;
        return (sizeDelta, anchored);
    }

    /// <summary>Inverse of <see cref="FromOffsets"/>.</summary>
    public static (Vector2 OffsetMin, Vector2 OffsetMax) ToOffsets(Vector2 sizeDelta, Vector2 anchoredPosition, Vector2 pivot)
    {
        Vector2 min = anchoredPosition - sizeDelta * pivot;
        return (min, min + sizeDelta);
    }
}
