namespace Zagline.Engine.UI;

/// <summary>A control that runs its click listeners when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners without argument.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Listeners given the clicked object (this button's object).</summary>
    public UIEvent<GameObject> OnClickObject { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Clicks the button as the pointer would (nothing when it is not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
        OnClickObject.Invoke(GameObject);
    }
}
