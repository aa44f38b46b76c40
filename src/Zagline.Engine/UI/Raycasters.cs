using System.Numerics;
using Zagline.Engine.Platform;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.UI;

/// <summary>Finds what a pointer is over; the event system asks every enabled one.</summary>
public abstract class BaseRaycaster : Behaviour
{
    static readonly List<BaseRaycaster> _all = [];

    static BaseRaycaster() => FrameLoop.WorldReset += () => _all.Clear();

    public static IReadOnlyList<BaseRaycaster> All => _all;

    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    public virtual Camera? EventCamera => null;
    public virtual int SortOrderPriority => int.MinValue;
    public virtual int RenderOrderPriority => int.MinValue;

    protected override void OnEnable() { if (!_all.Contains(this)) _all.Add(this); }
    protected override void OnDisable() => _all.Remove(this);
    protected override void OnDestroy() => _all.Remove(this);
}

public enum BlockingObjects { None = 0, TwoD = 1, ThreeD = 2, All = 3 }

/// <summary>
/// The hit tester of one canvas: every raycast-target graphic under the pointer, top-most first. Derive from it to
/// change what is reported (see <see cref="FindGraphics"/>).
/// </summary>
public class GraphicRaycaster : BaseRaycaster
{
    public bool IgnoreReversedGraphics { get; set; } = true;
    public BlockingObjects BlockingObjects { get; set; } = BlockingObjects.None;

    public Canvas? Canvas => GameObject.GetComponent<Canvas>();

    public override Camera? EventCamera => Canvas?.EventCamera;
    public override int SortOrderPriority => Canvas is { RenderMode: RenderMode.ScreenSpaceOverlay } c ? c.SortingOrder : base.SortOrderPriority;
    public override int RenderOrderPriority => Canvas is { RenderMode: RenderMode.ScreenSpaceOverlay } c ? c.SortingOrder : base.RenderOrderPriority;

    readonly List<Graphic> _hits = [];

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var canvas = Canvas;
        if (canvas == null || !InsideScreen(eventData.Position)) return;
        var hits = _hits;
        hits.Clear();
        FindGraphics(canvas, eventData.Position, hits);
        foreach (var g in hits)
        {
            if (IgnoreReversedGraphics && FacesAway(g)) continue;
            resultAppendList.Add(new RaycastResult
            {
                GameObject = g.GameObject, Module = this, Distance = 0, ScreenPosition = eventData.Position,
                Index = resultAppendList.Count, Depth = g.Depth, SortingLayer = canvas.SortingLayerId,
                SortingOrder = canvas.SortingOrder, Graphic = g,
            });
        }
    }

    protected static bool InsideScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height;

    /// <summary>A graphic whose front faces away from the viewer (turned more than 90° about x or y).</summary>
    protected static bool FacesAway(Graphic g)
    {
        Vector3 forward = g.Transform.Forward;
        return Vector3.Dot(new Vector3(0, 0, 1), forward) <= 0;
    }

    /// <summary>Every hit graphic of the canvas under the point, deepest (top-most) first.</summary>
    protected virtual void FindGraphics(Canvas canvas, Vector2 point, List<Graphic> results)
    {
        // Indexed loops here and below: a foreach over an IReadOnlyList boxes its enumerator, every frame.
        var graphics = canvas.Graphics;
        for (int i = 0; i < graphics.Count; i++)
            if (IsCandidate(graphics[i], point, canvas.EventCamera)) results.Add(graphics[i]);
        results.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    /// <summary>A raycast target that is drawn, contains the point and that no filter above refuses.</summary>
    protected static bool IsCandidate(Graphic g, Vector2 point, Camera? camera)
    {
        if (!g.RaycastTarget || g.Depth == -1 || !g.IsActiveAndEnabled || g.RectTransform is not { } rt) return false;
        if (!rt.ContainsWorldPoint(point)) return false;
        if (!g.Raycast(point)) return false;
        for (Transform? t = g.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.AllComponents;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Behaviour { IsActiveAndEnabled: false }) continue;
                if (c is ICanvasRaycastFilter filter && !filter.IsRaycastLocationValid(point, camera)) return false;
                if (c is CanvasGroup { BlocksRaycasts: false }) return false;
            }
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return true;
    }
}
