using System.Numerics;

namespace Zagline.Engine.UI;

/// <summary>
/// A transform with a rectangle placed by anchors in its parent's rectangle. The local position's x and y are the
/// pivot's place in the parent; <see cref="AnchoredPosition"/> is that place measured from the anchor reference point.
/// When the parent's rectangle changes, the child keeps its anchored position and size delta, so its local position
/// and size follow the parent (a stretched child stretches with it).
/// </summary>
public partial class RectTransform : Transform
{
    [SerializeField] Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _sizeDelta = new(100, 100);
    [SerializeField] Vector2 _appliedReference;
    [SerializeField] Transform? _appliedParent;
    [SerializeField] bool _referenceKnown;
    [SerializeField] Vector3 _appliedLocal;

    public Vector2 AnchorMin { get { Sync(); return _anchorMin; } set => SetAnchors(value, AnchorMaxRaw); }
    public Vector2 AnchorMax { get { Sync(); return _anchorMax; } set => SetAnchors(AnchorMinRaw, value); }

    Vector2 AnchorMinRaw => _anchorMin;
    Vector2 AnchorMaxRaw => _anchorMax;

    /// <summary>The pivot as a normalised point of the own rectangle; rotation and scale happen about it.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Vector2 anchored = AnchoredPosition;
            _pivot = value;
            _referenceKnown = false;
            AnchoredPosition = anchored;
        }
    }

    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            Vector3 p = LocalPosition;
            return new Vector2(p.X, p.Y) - _appliedReference;
        }
        set
        {
            Sync();
            Vector3 p = LocalPosition;
            LocalPosition = _appliedLocal = new Vector3(_appliedReference + value, p.Z);
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get { Vector2 a = AnchoredPosition; return new Vector3(a, LocalPosition.Z); }
        set { AnchoredPosition = new Vector2(value.X, value.Y); Vector3 p = LocalPosition; LocalPosition = _appliedLocal = p with { Z = value.Z }; }
    }

    /// <summary>The rectangle in the own local space (the pivot at the origin).</summary>
    public Rect Rect => RectLayout.LocalRect(Size, _pivot);

    /// <summary>The own size in local units.</summary>
    public Vector2 Size => RectLayout.Size(ParentSize(), _anchorMin, _anchorMax, _sizeDelta);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => RectLayout.ToOffsets(_sizeDelta, AnchoredPosition, _pivot).OffsetMin;
        set
        {
            var (_, max) = RectLayout.ToOffsets(_sizeDelta, AnchoredPosition, _pivot);
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => RectLayout.ToOffsets(_sizeDelta, AnchoredPosition, _pivot).OffsetMax;
        set
        {
            var (min, _) = RectLayout.ToOffsets(_sizeDelta, AnchoredPosition, _pivot);
            SetOffsets(min, value);
        }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        var (size, anchored) = RectLayout.FromOffsets(min, max, _pivot);
        _sizeDelta = size;
        AnchoredPosition = anchored;
    }

    void SetAnchors(Vector2 min, Vector2 max)
    {
        Vector2 anchored = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        _referenceKnown = false;
        AnchoredPosition = anchored;
    }

    /// <summary>Fills the parent: anchors at its corners, no insets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _referenceKnown = false;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentSize();
        Vector2 span = (_anchorMax - _anchorMin) * parent;
        if (axis == 0) _sizeDelta.X = size - span.X;
        else _sizeDelta.Y = size - span.Y;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        SyncHierarchy();
        Rect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The axis-aligned world rectangle around the corners (x, y only).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var p in c)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world point (x, y) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        SyncHierarchy();
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv)) return false;
        Vector3 local = Vector3.Transform(new Vector3(world, 0), inv);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings this rectangle and those above it up to date with their parents, top-down.</summary>
    public void SyncHierarchy()
    {
        if (Parent is RectTransform p) p.SyncHierarchy();
        Sync();
    }

    Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>
    /// Keeps the anchored position when the parent's rectangle moved or resized since the local position was last
    /// placed. A re-parent that kept the local values (an instantiation under a parent, or a re-parent without
    /// keeping the world position) keeps the anchored position too; one that kept the world position keeps that.
    /// </summary>
    internal void Sync()
    {
        Transform? parent = Parent;
        Vector2 reference = parent is RectTransform p
            ? RectLayout.AnchorReference(p.Rect, _anchorMin, _anchorMax, _pivot)
            : Vector2.Zero;
        Vector3 lp = LocalPosition;
        if (!_referenceKnown)
        {
            _appliedReference = reference;
        }
        else if (!ReferenceEquals(parent, _appliedParent))
        {
            if (lp == _appliedLocal && reference != _appliedReference)
                LocalPosition = lp = new Vector3(reference + new Vector2(lp.X, lp.Y) - _appliedReference, lp.Z);
            _appliedReference = reference;
        }
        else if (reference != _appliedReference)
        {
            Vector2 shift = reference - _appliedReference;
            _appliedReference = reference;
            LocalPosition = lp = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
        }
        _appliedParent = parent;
        _referenceKnown = true;
        _appliedLocal = lp;
    }
}
