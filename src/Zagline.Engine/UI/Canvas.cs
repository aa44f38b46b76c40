using System.Numerics;
using Zagline.Engine.Platform;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.UI;

public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }

/// <summary>
/// The root of a tree of UI graphics. A screen-space canvas covers the screen: its world space is screen pixels
/// (origin at the bottom-left, y up), its rectangle is the screen divided by <see cref="ScaleFactor"/>, centred.
/// Canvases draw after the 3D cameras in ascending <see cref="SortingOrder"/>; inside one, graphics draw in
/// hierarchy order (a child above its parent, a later sibling above an earlier one).
/// </summary>
public class Canvas : Behaviour
{
    static readonly List<Canvas> _active = [];
    readonly List<Graphic> _graphics = [];

    static Canvas() => FrameLoop.WorldReset += () => _active.Clear();

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int SortingOrder { get; set; }
    public int SortingLayerId { get; set; }
    public bool PixelPerfect { get; set; }
    public Camera? WorldCamera { get; set; }
    public float PlaneDistance { get; set; } = 100;

    /// <summary>Canvas units to screen pixels; set by a <see cref="CanvasScaler"/> on the same object.</summary>
    public float ScaleFactor { get; set; } = 1;

    /// <summary>The camera that events on this canvas are seen through (none for overlay canvases).</summary>
    public Camera? EventCamera => RenderMode == RenderMode.ScreenSpaceOverlay ? null : WorldCamera;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The enabled canvases in drawing order (sorting order, then the order they were enabled).</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => _active;

    /// <summary>Graphics of this canvas in drawing order, as of the last <see cref="Rebuild"/>.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    protected override void OnEnable()
    {
        if (!_active.Contains(this)) _active.Add(this);
        SortCanvases();
    }

    protected override void OnDisable() => _active.Remove(this);

    protected override void OnDestroy() => _active.Remove(this);

    internal static void SortCanvases()
    {
        // A stable sort keeps the enable order among equal sorting orders.
        var sorted = _active.Where(c => !c.IsDestroyed).OrderBy(c => c.SortingOrder).ToList();
        _active.Clear();
        _active.AddRange(sorted);
    }

    /// <summary>Places a screen-space canvas over the screen and numbers its graphics in drawing order.</summary>
    public void Rebuild()
    {
        if (RenderMode != RenderMode.WorldSpace && RectTransform is { } rt)
        {
            Vector2 screen = new(Screen.Width, Screen.Height);
            float s = ScaleFactor > 0 ? ScaleFactor : 1;
            rt.Position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0);
            rt.Rotation = Quaternion.Identity;
            Vector3 parentScale = rt.Parent?.LossyScale ?? Vector3.One;
            rt.LocalScale = new Vector3(s / Safe(parentScale.X), s / Safe(parentScale.Y), 1 / Safe(parentScale.Z));
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = screen / s;
        }
        _graphics.Clear();
        Collect(Transform);
        for (int i = 0; i < _graphics.Count; i++) _graphics[i].Depth = i;
    }

    static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1 : v;

    void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) { MarkHidden(t); return; }
        (t as RectTransform)?.Sync();
        foreach (var fitter in go.GetComponents<ContentSizeFitter>())
            if (fitter.IsActiveAndEnabled) fitter.Apply();
        foreach (var aspect in go.GetComponents<AspectRatioFitter>())
            if (aspect.IsActiveAndEnabled) aspect.Apply();
        foreach (var layout in go.GetComponents<LayoutGroup>())
            if (layout.IsActiveAndEnabled) layout.ApplyLayout();
        foreach (var g in go.GetComponents<Graphic>())
        {
            if (g.IsActiveAndEnabled) { g.Canvas = this; _graphics.Add(g); }
            else g.Depth = -1;
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    static void MarkHidden(Transform t)
    {
        foreach (var g in t.GameObject.GetComponentsInChildren<Graphic>(true)) g.Depth = -1;
    }

    /// <summary>Updates the scalers and rebuilds every enabled canvas; the UI module runs it each frame.</summary>
    public static void UpdateAll()
    {
        SortCanvases();
        foreach (var c in _active.ToArray())
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.GameObject.GetComponent<CanvasScaler>()?.Apply();
            c.Rebuild();
        }
    }

    /// <summary>The canvas a transform belongs to (the nearest enabled canvas above or on it).</summary>
    public static Canvas? Of(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.Enabled) return c;
        return null;
    }
}
