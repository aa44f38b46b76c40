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
    static readonly List<Canvas> _updating = [];
    static bool _inUpdate;
    List<Graphic> _graphics = [];
    List<Graphic> _previousGraphics = [];
    static int _rebuildStamp;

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
        _active.RemoveAll(static c => c.IsDestroyed);
        // Insertion sort: stable, in place, and a single pass when the order holds already (every frame but a few).
        for (int i = 1; i < _active.Count; i++)
        {
            var c = _active[i];
            int j = i - 1;
            while (j >= 0 && _active[j].SortingOrder > c.SortingOrder)
            {
                _active[j + 1] = _active[j];
                j--;
            }
            _active[j + 1] = c;
        }
    }

    /// <summary>Places a screen-space canvas over the screen and numbers its graphics in drawing order.</summary>
    public void Rebuild()
    {
        if (RenderMode != RenderMode.WorldSpace && RectTransform is { } rt)
        {
            Vector2 screen = new(Screen.Width, Screen.Height);
            float s = ScaleFactor > 0 ? ScaleFactor : 1;
            // Set only what differs: a set moves the whole canvas tree, whose matrices are then all recomputed.
            var position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0);
            if (rt.Position != position) rt.Position = position;
            if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
            Vector3 parentScale = rt.Parent?.LossyScale ?? Vector3.One;
            var scale = new Vector3(s / Safe(parentScale.X), s / Safe(parentScale.Y), 1 / Safe(parentScale.Z));
            if (rt.LocalScale != scale) rt.LocalScale = scale;
            var centre = new Vector2(0.5f, 0.5f);
            if (rt.AnchorMin != centre) rt.AnchorMin = centre;
            if (rt.AnchorMax != centre) rt.AnchorMax = centre;
            if (rt.Pivot != centre) rt.Pivot = centre;
            if (rt.SizeDelta != screen / s) rt.SizeDelta = screen / s;
        }
        (_previousGraphics, _graphics) = (_graphics, _previousGraphics);
        _graphics.Clear();
        int stamp = ++_rebuildStamp;
        Collect(Transform);
        for (int i = 0; i < _graphics.Count; i++)
        {
            _graphics[i].Depth = i;
            _graphics[i].RebuildStamp = stamp;
        }
        // A graphic drawn last time and not now (its object was switched off, destroyed or moved away) is hidden.
        // Only those: walking the switched-off parts of the tree every frame would cost as much as the rest.
        foreach (var g in _previousGraphics)
            if (g.RebuildStamp != stamp && ReferenceEquals(g.Canvas, this)) g.Depth = -1;
        _previousGraphics.Clear();
    }

    static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1 : v;

    void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        (t as RectTransform)?.Sync();
        // Fitters, then layout groups, then graphics, each in component order; read in place, as this runs every frame.
        var components = go.AllComponents;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.Apply();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is AspectRatioFitter { IsActiveAndEnabled: true } aspect) aspect.Apply();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } layout) layout.ApplyLayout();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g) continue;
            if (g.IsActiveAndEnabled) { g.Canvas = this; _graphics.Add(g); }
            else g.Depth = -1;
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>Updates the scalers and rebuilds every enabled canvas; the UI module runs it each frame.</summary>
    public static void UpdateAll()
    {
        SortCanvases();
        // A canvas enabled or disabled while rebuilding changes the list: walk a copy (a fresh one when nested).
        List<Canvas> copy = _inUpdate ? new List<Canvas>(_active) : _updating;
        if (!_inUpdate) { copy.Clear(); copy.AddRange(_active); }
        bool outer = !_inUpdate;
        _inUpdate = true;
        try
        {
            foreach (var c in copy)
            {
                if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c.GameObject.GetComponent<CanvasScaler>()?.Apply();
                c.Rebuild();
            }
        }
        finally
        {
            if (outer) { _inUpdate = false; _updating.Clear(); }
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
