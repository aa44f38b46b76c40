using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// Shares drags between a vertical list and the horizontal pager it lies in: the first movement decides which of
/// the two takes the whole drag.
/// </summary>
public sealed class UIGameMainScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public ScrollRect? anotherScrollRect;
    public bool bFirstDrag = true;
    public Action? Event_OnClick;
    public bool thisIsUpAndDown = true;
    public ScrollRect? thisScrollRect;

    protected override void Awake() => thisScrollRect ??= GameObject.GetComponent<ScrollRect>();

    // In a layout the list's own scroll view may be added after this component.
    protected override void Start() => thisScrollRect ??= GameObject.GetComponent<ScrollRect>();

    /// <summary>
    /// True when the list view sits on this object: the event system then hands it every drag event itself (it
    /// comes after this component), so the arbiter only switches it off for a sideways drag and forwards nothing
    /// to it.
    /// </summary>
    bool ListGetsEventsItself => thisScrollRect != null && ReferenceEquals(thisScrollRect.GameObject, GameObject);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (anotherScrollRect == null) return;
        anotherScrollRect.Enabled = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (anotherScrollRect == null || thisScrollRect == null) return;
        if (bFirstDrag)
        {
            float angle = AngleFromUp(eventData.Delta);
            bool sideways = angle > 45f && angle < 135f;
            thisScrollRect.Enabled = sideways ? !thisIsUpAndDown : thisIsUpAndDown;
            anotherScrollRect.Enabled = sideways ? thisIsUpAndDown : !thisIsUpAndDown;
        }
        var target = thisScrollRect.Enabled ? thisScrollRect : anotherScrollRect;
        bool forward = !(ReferenceEquals(target, thisScrollRect) && ListGetsEventsItself);
        if (bFirstDrag)
        {
            if (forward) target.OnBeginDrag(eventData);
            bFirstDrag = false;
        }
        if (forward) target.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (anotherScrollRect == null || thisScrollRect == null) return;
        bool listTook = thisScrollRect.Enabled;
        if (!listTook || !ListGetsEventsItself) (listTook ? thisScrollRect : anotherScrollRect).OnEndDrag(eventData);
        // A list that began the drag and then gave it away ends its own drag too.
        if (!listTook && ListGetsEventsItself) thisScrollRect.OnEndDrag(eventData);
        thisScrollRect.Enabled = true;
        anotherScrollRect.Enabled = true;
        bFirstDrag = true;
    }

    public void OnPointerClick(PointerEventData eventData) => Event_OnClick?.Invoke();

    /// <summary>Degrees between the up vector and a movement (0 straight up, 180 straight down).</summary>
    public static float AngleFromUp(Vector2 delta)
    {
        float len = delta.Length();
        if (len < 1e-6f) return 0f;
        float cos = Math.Clamp(delta.Y / len, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
