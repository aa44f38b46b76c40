/*
 * Answers every pointer, drag, scroll and selection interface with an empty virtual method, so a
 * derived component overrides just the events it wants to relay. EventSystem looks up its targets
 * by these interfaces, so an object carrying this component is a candidate for presses, clicks and
 * drags even where nothing is overridden.
 */
namespace Zagline.Engine.UI;

/// <summary>Receives every pointer and selection event through virtual methods; derive to relay them.</summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    public virtual void OnPointerEnter(PointerEventData eventData) { }
    public virtual void OnPointerExit(PointerEventData eventData) { }
    public virtual void OnPointerDown(PointerEventData eventData) { }
    public virtual void OnPointerUp(PointerEventData eventData) { }
    public virtual void OnPointerClick(PointerEventData eventData) { }
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) { }
    public virtual void OnBeginDrag(PointerEventData eventData) { }
    /// <summary>
    /// Since IDragHandler is implemented here, a press moved past the drag threshold counts as a
    /// drag and loses its click.
    /// </summary>
    public virtual void OnDrag(PointerEventData eventData) { }
    public virtual void OnEndDrag(PointerEventData eventData) { }
    public virtual void OnScroll(PointerEventData eventData) { }
    public virtual void OnSelect(BaseEventData eventData) { }
    public virtual void OnDeselect(BaseEventData eventData) { }
    public virtual void OnUpdateSelected(BaseEventData eventData) { }
}
