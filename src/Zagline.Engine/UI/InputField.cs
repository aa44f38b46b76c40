/*
 * Keeps a string and mirrors it into a text component, a placeholder and a caret image. A click
 * focuses the field and makes it the EventSystem's selected object, which then calls
 * OnUpdateSelected each frame to pull typed text, backspace and submit from UIInput. Changes go
 * through SetText, which applies the limit, refreshes the display and notifies. Submit or loss of
 * the selection ends the focus and raises OnEndEdit.
 */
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
        // Compared after the cut, so typing into a full field raises no event.
        bool changed = value != _text;
        _text = value;
        Refresh();
        // Comes last, so a listener reading Content already sees the new value.
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    protected override void Start() => Refresh();

    void Refresh()
    {
        if (TextComponent != null) TextComponent.Content = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Colour of the blinking caret shown after the text while focused.</summary>
    public Mathematics.Color CaretColor { get; set; } = new(0.1f, 0.12f, 0.2f, 1);

    Image? _caret;

    protected override void Update() => UpdateCaret();

    /// <summary>Shows the caret at the end of the text, on for half a second, off for half a second.</summary>
    void UpdateCaret()
    {
        if (TextComponent?.RectTransform is not { } textRect) return;
        if (!IsFocused)
        {
            if (_caret != null) _caret.Enabled = false;
            return;
        }
        if (_caret == null || _caret.IsDestroyed)
        {
            var rt = UIFactory.Create("Caret", textRect);
            _caret = rt.GameObject.AddComponent<Image>();
            // Otherwise the caret could be the top-most hit and take the press meant for the
            // field.
            _caret.RaycastTarget = false;
        }
        var (lines, size) = TextComponent.LayoutLines();
        var m = TextMeasure.Current;
        float lineHeight = m.LineHeight(size) * TextComponent.LineSpacing;
        float total = lines.Count * lineHeight;
        Rect r = textRect.Rect;
        // The alignment value counts three columns per row: 5 gives row 1 (middle), column 2
        // (right).
        int row = (int)TextComponent.Alignment / 3, col = (int)TextComponent.Alignment % 3;
        float top = row switch { 0 => r.YMax, 1 => r.Center.Y + total / 2, _ => r.YMin + total };
        float width = lines.Count > 0 ? lines[^1].Width : 0;
        float x0 = col switch { 0 => r.XMin, 1 => r.Center.X - width / 2, _ => r.XMax - width };
        var caretRect = _caret.RectTransform!;
        // Rect coordinates are measured from the pivot, so anchoring there lets x0 and top be used
        // directly as the position.
        caretRect.AnchorMin = caretRect.AnchorMax = textRect.Pivot;
        caretRect.Pivot = new System.Numerics.Vector2(0, 1);
        caretRect.SizeDelta = new System.Numerics.Vector2(MathF.Max(2, size * 0.08f), size);
        // Goes down to the last line, then centres the caret in it: top 100, two lines of height
        // 24 and size 20 give 100 - 24 - 2 = 74.
        caretRect.AnchoredPosition = new System.Numerics.Vector2(x0 + width + 1, top - (lines.Count - 1) * lineHeight - (lineHeight - size) / 2);
        _caret.Color = CaretColor;
        _caret.Enabled = (int)(Time.UnscaledTimeSinceStart * 2) % 2 == 0;
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        UIInput.TakeTypedText(); // text typed before focusing belongs to nobody
        EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    public void DeactivateInputField()
    {
        // After a submit the field stays selected, so a later deselect arrives here again; this
        // keeps OnEndEdit to one call per focus.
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
        // Typed text is added first, so "ab" and a backspace in the same frame leave "a". A whole
        // text element goes, so an accented letter made of two characters is removed at once.
        if (UIInput.TakeBackspace() && text.Length > 0)
        {
            var info = new System.Globalization.StringInfo(text);
            text = info.LengthInTextElements > 1 ? info.SubstringByTextElements(0, info.LengthInTextElements - 1) : "";
        }
        if (text != _text) SetText(text, true);
        // Checked after the text is stored, so OnEndEdit receives what was typed in the same
        // frame.
        if (UIInput.TakeSubmit()) DeactivateInputField();
    }
}
