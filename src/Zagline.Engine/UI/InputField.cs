namespace Zagline.Engine.UI;

/// <summary>
/// An editable line of text. A click focuses it; while focused it takes the typed text (any Unicode characters),
/// backspace and submit from <see cref="UIInput"/>. The placeholder shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    [SerializeField] string _text = "";

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>Maximum length in characters (text elements); 0 is unlimited.</summary>
    public int CharacterLimit { get; set; }
    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public bool IsFocused { get; private set; }

    public string Content
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0)
        {
            var info = new System.Globalization.StringInfo(value);
            if (info.LengthInTextElements > CharacterLimit) value = info.SubstringByTextElements(0, CharacterLimit);
        }
        bool changed = value != _text;
        _text = value;
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    protected override void Start() => Refresh();

    void Refresh()
    {
        if (TextComponent != null) TextComponent.Content = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        UIInput.TakeTypedText(); // text typed before focusing belongs to nobody
        EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public override void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused) return;
        string typed = UIInput.TakeTypedText();
        string text = _text;
        foreach (var r in typed.EnumerateRunes())
            if (!System.Text.Rune.IsControl(r)) text += r.ToString();
        if (UIInput.TakeBackspace() && text.Length > 0)
        {
            var info = new System.Globalization.StringInfo(text);
            text = info.LengthInTextElements > 1 ? info.SubstringByTextElements(0, info.LengthInTextElements - 1) : "";
        }
        if (text != _text) SetText(text, true);
        if (UIInput.TakeSubmit()) DeactivateInputField();
    }
}
