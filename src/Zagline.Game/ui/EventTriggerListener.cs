/*
 * Forwards UI events to delegates that callers assign, so a widget can be given handlers without a
 * component class of its own. Get finds or adds the listener on an object, the caller fills the
 * fields it needs, and each override invokes the matching one.
 */
using Zagline.Engine;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>Relays the pointer events of its object to plain callbacks.</summary>
public sealed class EventTriggerListener : EventTrigger
{
    public delegate void VoidDelegate(GameObject go);
    public delegate void VoidDelegatePointer(PointerEventData eventData);

    /// <summary>
    /// These receive the listener's own object, not the event data, and an event whose field is
    /// null is dropped. Assigning with = replaces earlier handlers, while += keeps them.
    /// </summary>
    public VoidDelegate? onClick, onDown, onEnter, onExit, onUp, onSelect, onUpdateSelect;
    /// <summary>
    /// Drag handlers get the event data instead of the object.
    /// </summary>
    public VoidDelegatePointer? onBeginDrag, onDrag, onEndDrag;

    /// <summary>The listener on the object, added when missing.</summary>
    public static EventTriggerListener Get(GameObject go) =>
        go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    public override void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(GameObject);
    public override void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(GameObject);
    public override void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(GameObject);
    public override void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(GameObject);
    public override void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(GameObject);
    public override void OnSelect(BaseEventData eventData) => onSelect?.Invoke(GameObject);
    public override void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(GameObject);
    public override void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);
    public override void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
    public override void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);
}
