/*
 * Moves a content rectangle inside a view in answer to drags, the wheel, a set normalised position
 * and leftover velocity. Each path works out a new anchored position and hands it to
 * SetContentAnchoredPosition, which holds disabled axes still and notifies listeners. OnBeginDrag
 * has to run before OnDrag, because it stores the start points and raises the flag that OnDrag
 * requires. Step runs from LateUpdate: during a drag it measures velocity, and after release it
 * uses that velocity to coast or spring back.
 */
using System.Numerics;

namespace Zagline.Engine.UI;

/// <summary>
/// Unrestricted makes CalculateOffset return zero, so no edge applies. Elastic lets the content
/// pass an edge and leaves Step to pull it back. Clamped removes the overshoot before the content
/// is moved.
/// </summary>
public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

/// <summary>
/// A view that moves its content by dragging. While dragged past an edge the content follows with a rubber-band
/// give; released, it springs back (elastic), or coasts with decaying speed (inertia) and stops at the edges.
/// Positions are in the view's local units; the normalised position is 0 at the start (left, bottom) and 1 at the end.
/// The drag handlers are virtual so that derived views can gate or extend them.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    Vector2 _velocity;
    bool _dragging;
    /// <summary>
    /// Pointer and content positions at the start of the drag. OnDrag measures from these two
    /// instead of adding up small moves, so edge corrections in one event don't build up in the
    /// next.
    /// </summary>
    Vector2 _pointerStartLocal;
    Vector2 _contentStartPosition;
    Vector2 _prevPosition;
    /// <summary>
    /// False until Step has stored a first position, so that velocity is not measured against the
    /// zero vector.
    /// </summary>
    bool _hasPrev;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>
    /// Passed to SmoothDamp as its timing argument, so it only matters while elastic content is
    /// past an edge.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 1;

    /// <summary>Called with the normalised position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// A value set from outside makes the content coast from the next Step if Inertia is on.
    /// Without it, Step resets the velocity to zero unless an elastic spring is active on that
    /// axis.
    /// </summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    /// <summary>
    /// Falls back to this object's own rectangle when no viewport is assigned. It is null if that
    /// transform is not a RectTransform, which callers must handle.
    /// </summary>
    RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    /// <summary>The content's bounds in the view's local space.</summary>
    (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var view = ViewRect;
        // A missing content or view, or a view matrix that can't be inverted, gives bounds of all
        // zeros instead of an error.
        if (Content == null || view == null) return default;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        if (!Matrix4x4.Invert(view.LocalToWorldMatrix, out var inv)) return default;
        // Starting from the extremes lets the first corner set both ends. Taking the minimum and
        // maximum over all four corners keeps the box right when the content is rotated or
        // mirrored relative to the view.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, inv);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        // Content smaller than the view scrolls as if it filled it.
        Rect v = view.Rect;
        var (x0, x1) = ScrollPhysics.AdjustContent(v.Width, min.X, max.X, Content.Pivot.X);
        var (y0, y1) = ScrollPhysics.AdjustContent(v.Height, min.Y, max.Y, Content.Pivot.Y);
        return (new Vector2(x0, y0), new Vector2(x1, y1));
    }

    /// <summary>How far the content must move (in view units) to cover the view after moving by <paramref name="delta"/>.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        // The delta is only a trial shift of the measured bounds; nothing moves here. Callers add
        // the result to their candidate position, which treats view units and anchored-position
        // units as the same scale. A disabled axis keeps an offset of zero.
        if (MovementType == MovementType.Unrestricted || ViewRect is not { } view) return Vector2.Zero;
        var (min, max) = ContentBounds();
        Rect v = view.Rect;
        Vector2 offset = Vector2.Zero;
        if (Horizontal) offset.X = ScrollPhysics.Offset(v.XMin, v.XMax, min.X + delta.X, max.X + delta.X);
        if (Vertical) offset.Y = ScrollPhysics.Offset(v.YMin, v.YMax, min.Y + delta.Y, max.Y + delta.Y);
        return offset;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // Each axis is applied separately, so listeners can be called twice for one assignment,
        // the first time with only the horizontal part changed.
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (ViewRect is not { } view) return 0;
            var (min, max) = ContentBounds();
            Rect v = view.Rect;
            return ScrollPhysics.NormalizedPosition(v.XMin, v.Width, min.X, max.X - min.X);
        }
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (ViewRect is not { } view) return 0;
            var (min, max) = ContentBounds();
            Rect v = view.Rect;
            return ScrollPhysics.NormalizedPosition(v.YMin, v.Height, min.Y, max.Y - min.Y);
        }
        set => SetNormalized(value, 1);
    }

    protected virtual void SetNormalized(float value, int axis)
    {
        if (Content == null || ViewRect is not { } view) return;
        var (min, max) = ContentBounds();
        Rect v = view.Rect;
        float move = axis == 0
            ? ScrollPhysics.MoveForNormalized(value, v.XMin, v.Width, min.X, max.X - min.X)
            : ScrollPhysics.MoveForNormalized(value, v.YMin, v.Height, min.Y, max.Y - min.Y);
        // Moves this small are dropped, which also leaves the velocity as it was. A larger move
        // clears the velocity on its axis, so that coasting doesn't carry the content away from
        // the requested place.
        if (MathF.Abs(move) < 0.0001f) return;
        Vector2 p = Content.AnchoredPosition;
        if (axis == 0) p.X += move; else p.Y += move;
        SetContentAnchoredPosition(p);
        _velocity = axis == 0 ? _velocity with { X = 0 } : _velocity with { Y = 0 };
    }

    /// <summary>Moves the content (only along the enabled axes) and reports the new position.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null) return;
        Vector2 old = Content.AnchoredPosition;
        // Restoring the old coordinate on a disabled axis comes before the equality test, so a
        // move along that axis alone neither writes the position nor calls listeners.
        if (!Horizontal) position.X = old.X;
        if (!Vertical) position.Y = old.Y;
        if (position == old) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        // Stops a coasting view before any drag has begun, so a left press alone is enough to halt
        // it.
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null) return;
        _pointerStartLocal = ToViewLocal(eventData.Position);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null || ViewRect is not { } view) return;
        Vector2 local = ToViewLocal(eventData.Position);
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
        // The offset is what would bring the proposed position back to the edge. Adding it places
        // the content exactly at the edge; in elastic mode the rubber-band amount is then
        // subtracted, leaving a reduced overshoot. Clamped mode keeps the edge position.
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            Rect v = view.Rect;
            if (offset.X != 0) position.X -= ScrollPhysics.RubberDelta(offset.X, v.Width);
            if (offset.Y != 0) position.Y -= ScrollPhysics.RubberDelta(offset.Y, v.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        // Ends the drag even if the component was disabled meanwhile, so the flag does not stay
        // raised. The velocity is kept for Step to use.
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        Vector2 delta = eventData.ScrollDelta * ScrollSensitivity * 20;
        // With one axis enabled, the stronger wheel direction drives it. For a vertical-only view,
        // a wheel delta of (3, 1) at sensitivity 1 becomes (60, 20), then Y takes 60 and is
        // negated to -60.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
        delta.Y = -delta.Y;
        Vector2 position = Content.AnchoredPosition + delta;
        // Only clamped mode corrects here. Elastic content may be scrolled past the edge, and Step
        // springs it back on later frames.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    Vector2 ToViewLocal(Vector2 screen)
    {
        // Screen coordinates are used directly as world coordinates with z at 0. Without an
        // invertible view matrix the screen point is returned unchanged.
        if (ViewRect is not { } view || !Matrix4x4.Invert(view.LocalToWorldMatrix, out var inv)) return screen;
        var l = Vector3.Transform(new Vector3(screen, 0), inv);
        return new Vector2(l.X, l.Y);
    }

    /// <summary>Stops any motion.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Unscaled time keeps the motion independent of the game's time scale.
    /// </summary>
    protected override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of the release motion: springs back past the edges, coasts otherwise; while dragged,
    /// measures the velocity.</summary>
    public void Step(float dt)
    {
        // A zero dt must be rejected because the velocity measurement below divides by it.
        if (Content == null || ViewRect is not { } view || dt <= 0) return;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float vel = axis == 0 ? _velocity.X : _velocity.Y;
                float pos = axis == 0 ? position.X : position.Y;
                float off = axis == 0 ? offset.X : offset.Y;
                // The axes are handled independently: one can spring back while the other still
                // coasts. The spring starts from the current velocity, and speeds below 1 unit per
                // second are dropped; any remaining offset still restarts it next frame.
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    float target = pos + off;
                    pos = ScrollPhysics.SmoothDamp(pos, target, ref vel, Elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (Inertia)
                {
                    vel = ScrollPhysics.Decelerate(vel, DecelerationRate, dt);
                    pos += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { position.X = pos; _velocity.X = vel; } else { position.Y = pos; _velocity.Y = vel; }
            }
            if (MovementType == MovementType.Clamped)
            {
                // Checked against the proposed position, so the content never gets written past
                // the edge. Hitting an edge clears the velocity on that axis only.
                Vector2 clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0) _velocity.X = 0;
                if (clamp.Y != 0) _velocity.Y = 0;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && _hasPrev)
        {
            // Blends towards the latest speed to smooth out uneven pointer events. With dt at 0.02
            // the weight is 0.2, so a measured 500 moves a velocity of 0 to 100; from 0.1 seconds
            // up the new speed replaces the old. Holding the pointer still fades the velocity, so
            // a late release hardly coasts.
            Vector2 newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1, dt * 10));
        }
        // Stored on idle frames too, so the first measurement of a drag covers one frame and not
        // the time since the last drag.
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }
}
