using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>
    /// Makes the child a child of the parent with zero local rotation; its local position becomes zero
    /// when <paramref name="resetPosition"/>, else stays, and its local scale one when
    /// <paramref name="resetScale"/>, else stays. Nothing when the child is missing.
    /// </summary>
    public static void SetParent(Transform? child, Transform? parent, bool resetPosition = true, bool resetScale = true)
    {
        if (child == null) return;
        Vector3 scale = child.LocalScale;
        Vector3 position = child.LocalPosition;
        child.SetParent(parent, false);
        child.LocalRotation = Quaternion.Identity;
        child.LocalPosition = resetPosition ? Vector3.Zero : position;
        child.LocalScale = resetScale ? Vector3.One : scale;
    }

    public static void SetParent(GameObject? child, GameObject? parent)
    {
        if (child == null) return;
        SetParent(child.Transform, parent?.Transform);
    }

    public static void AddChild(Transform? parent, Transform? child, bool resetPosition = true, bool resetScale = true) =>
        SetParent(child, parent, resetPosition, resetScale);

    public static void AddChild(GameObject? parent, GameObject? child, bool resetPosition = true, bool resetScale = true) =>
        SetParent(child?.Transform, parent?.Transform, resetPosition, resetScale);

    /// <summary>A missing parent component does nothing.</summary>
    public static void AddChild(Component? parent, GameObject? child, bool resetPosition = true, bool resetScale = true)
    {
        if (parent == null) return;
        SetParent(child?.Transform, parent.Transform, resetPosition, resetScale);
    }

    public static void AddChild(Component? parent, Transform? child, bool resetPosition = true, bool resetScale = true)
    {
        if (parent == null) return;
        SetParent(child, parent.Transform, resetPosition, resetScale);
    }
}
