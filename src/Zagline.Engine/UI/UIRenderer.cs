/*
 * Build empties the list it is given, or makes one, updates the canvases and walks each active one
 * depth first. Walk adds an object's graphics before those of its children, so children come later
 * in the list. The context is passed by value, so alpha and clip reach the objects below but not
 * the siblings.
 */
namespace Zagline.Engine.UI;

/// <summary>
/// Turns the enabled canvases into the frame's draw list: canvases by sorting order, graphics in hierarchy order,
/// canvas-group alpha multiplied down the tree and masks clipping their children.
/// </summary>
public static class UIRenderer
{
    public static UIDrawList Build(UIDrawList? list = null)
    {
        list ??= new UIDrawList();
        list.Clear();
        Canvas.UpdateAll();
        foreach (var canvas in Canvas.ActiveCanvases)
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            Walk(canvas.Transform, list, new UIDrawContext(1, null));
        }
        return list;
    }

    static void Walk(Transform t, UIDrawList list, UIDrawContext ctx)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            ctx = ctx with { Alpha = ctx.Alpha * group.Alpha };
        // Alpha 0.5 inside 0.5 gives 0.25; at 0.001 or less the whole branch is skipped.
        if (ctx.Alpha <= 0.001f) return;
        var mask = go.GetComponent<Mask>();
        bool maskOn = mask is { IsActiveAndEnabled: true };
        var components = go.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
            if (maskOn && !mask!.ShowMaskGraphic) continue;
            g.Populate(list, ctx);
        }
        // This follows the object's own graphics, so a mask clips its children but not itself.
        if (maskOn && mask!.RectTransform is { } mrt)
        {
            Rect r = mrt.WorldRect;
            ctx = ctx with { Clip = ctx.Clip is { } c ? c.Intersect(r) : r };
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), list, ctx);
    }
}
