using Zagline.Engine.Mathematics;

namespace Zagline.Engine.UI;

/// <summary>
/// A control that can be switched off (<see cref="Interactable"/>) and tints its target graphic by state: normal,
/// highlighted under the pointer, pressed, disabled.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    [SerializeField] bool _interactable = true;

    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable { get => _interactable; set { _interactable = value; ApplyTint(); } }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>Interactable, enabled, and not inside a canvas group that forbids interaction.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (Transform? t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }

    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    /// <summary>The tint multiplier for the current state (the graphic's own colour is not changed).</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledColor : IsPointerDown ? PressedColor : IsPointerInside ? HighlightedColor : NormalColor;

    void ApplyTint() { if (TargetGraphic != null) TargetGraphic.Tint = CurrentTint; }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        EventSystem.Current?.SetSelectedGameObject(GameObject);
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData) { IsPointerDown = false; ApplyTint(); }
    public virtual void OnPointerEnter(PointerEventData eventData) { IsPointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { IsPointerInside = false; ApplyTint(); }
    public virtual void OnSelect(BaseEventData eventData) { }
    public virtual void OnDeselect(BaseEventData eventData) { }

    protected override void OnDisable() { IsPointerDown = false; IsPointerInside = false; }
}
