/*
 * Keeps a chosen index into a list of options, mirrors that option in a caption, and builds a
 * pop-up list while open. Changes of the index through Value or SetValueWithoutNotify go through
 * Set, which clamps, refreshes the caption and then notifies. Show creates two objects under the
 * canvas root, a full-size blocker that catches outside clicks and the list above it; Hide
 * destroys both. The _list field doubles as the open state, so a click on the control toggles
 * between the two methods.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.UI;

/// <summary>One entry of a drop-down list.</summary>
[Serializable]
public sealed class OptionData
{
    public OptionData() { }
    public OptionData(string text) => Text = text;
    public string Text { get; set; } = "";
    public Sprite? Image { get; set; }
}

/// <summary>
/// Shows the chosen option in its caption; a click opens the list of options below it (built from
/// <see cref="Template"/> when given: its descendant "Item" is copied per option, the item's text child gets the
/// option's text), a click on an entry chooses it and closes the list, a click outside closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField] int _value;
    RectTransform? _list;
    RectTransform? _blocker;

    public List<OptionData> Options { get; set; } = [];
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public RectTransform? Template { get; set; }
    public float ItemHeight { get; set; } = 80;
    public UIEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => _list != null;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    void Set(int value, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The empty case is separate because
        // Math.Clamp throws when the maximum (-1) is below the minimum. An index set before the
        // options exist therefore ends as 0.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        bool changed = value != _value;
        _value = value;
        // Runs even when the index is unchanged, so edited options reach the caption, and before
        // the listeners, so they see it up to date.
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected override void OnCloned(Component source, ICloneMap map)
    {
        base.OnCloned(source, map);
        var from = ((Dropdown)source).Options;
        // Sprites are taken over by position, up to the end of the shorter list.
        for (int i = 0; i < from.Count && i < Options.Count; i++) Options[i].Image = from[i].Image;
    }

    public void AddOptions(IEnumerable<string> options) { Options.AddRange(options.Select(o => new OptionData(o))); RefreshShownValue(); }
    /// <summary>
    /// Resets the index directly, so OnValueChanged is not raised.
    /// </summary>
    public void ClearOptions() { Options.Clear(); _value = 0; RefreshShownValue(); }

    public void RefreshShownValue()
    {
        // Options can be replaced or shortened without going through Set; an index past the end
        // then gives an empty caption and no sprite.
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Content = option?.Text ?? "";
        if (CaptionImage != null) CaptionImage.Sprite = option?.Image;
    }

    protected override void Start()
    {
        if (Template != null) Template.GameObject.SetActive(false);
        RefreshShownValue();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || Transform is not RectTransform own) return;
        var canvas = Canvas.Of(Transform);
        Transform root = canvas?.Transform ?? Transform;
        // Created before the list, which later becomes the last sibling: the blocker covers the
        // rest of the root but stays below the list.
        _blocker = UIFactory.CreateStretched("Blocker", root);
        var blockImage = _blocker.GameObject.AddComponent<Image>();
        blockImage.Color = new Color(0, 0, 0, 0.001f);
        _blocker.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);

        if (Template != null)
        {
            var list = EngineObject.Instantiate(Template.GameObject, Transform);
            list.Name = "Dropdown List";
            list.SetActive(true);
            _list = (RectTransform)list.Transform;
            var item = FindNamed(list.Transform, "Item");
            if (item != null)
            {
                var parent = item.Parent!;
                for (int i = 0; i < Options.Count; i++)
                {
                    // Option 0 takes over the found item itself; later options get copies beside
                    // it.
                    var copy = i == 0 ? item.GameObject : EngineObject.Instantiate(item.GameObject, parent);
                    copy.Name = $"Item {i}: {Options[i].Text}";
                    if (copy.GetComponentInChildren<Text>() is { } label) label.Content = Options[i].Text;
                    AddChoice(copy, i);
                }
            }
        }
        else
        {
            // Anchored along the control's bottom edge at its full width; the top pivot set next
            // makes the list hang down from there.
            _list = UIFactory.Create("Dropdown List", Transform, new Vector2(0, 0), new Vector2(1, 0),
                new Vector2(0, ItemHeight * Options.Count), Vector2.Zero);
            _list.Pivot = new Vector2(0.5f, 1);
            _list.AnchoredPosition = Vector2.Zero;
            _list.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 1);
            for (int i = 0; i < Options.Count; i++)
            {
                // Rows are placed from the list's top edge: at height 80 the offsets are -40,
                // -120, -200, one row apart.
                var entry = UIFactory.Create($"Item {i}: {Options[i].Text}", _list, new Vector2(0, 1), new Vector2(1, 1),
                    new Vector2(0, ItemHeight), new Vector2(0, -ItemHeight * (i + 0.5f)));
                entry.GameObject.AddComponent<Image>().Color = i == _value ? new Color(0.85f, 0.92f, 1, 1) : new Color(1, 1, 1, 1);
                var label = UIFactory.CreateStretched("Item Label", entry).GameObject.AddComponent<Text>();
                label.Content = Options[i].Text;
                label.FontSize = CaptionText?.FontSize ?? 36;
                label.Color = new Color(0.1f, 0.12f, 0.2f, 1);
                label.Alignment = TextAnchor.MiddleCenter;
                AddChoice(entry.GameObject, i);
            }
        }
        // The list is drawn above everything else on the canvas, where it was, at the size it had.
        var corners = _list.GetWorldCorners();
        // Size and corners must be read before the move, while the anchors still resolve against
        // the control.
        Vector2 size = _list.Size;
        _list.SetParent(root, true);
        _list.SetAsLastSibling();
        // With both anchors on one point, SizeDelta is the whole size and no longer depends on the
        // parent.
        _list.AnchorMin = _list.AnchorMax = new Vector2(0.5f, 0.5f);
        _list.Pivot = new Vector2(0.5f, 1);
        _list.SizeDelta = size;
        // The midpoint of the two top corners is where the new pivot belongs, converted to the
        // root's space.
        var topCentre = root.InverseTransformPoint((corners[1] + corners[2]) * 0.5f);
        _list.LocalPosition = new Vector3(topCentre.X, topCentre.Y, 0);
    }

    void AddChoice(GameObject go, int index)
    {
        var button = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        // Listeners of Value run while the list is still open. Choosing the current option only
        // closes it.
        button.OnClick.AddListener(() => { Value = index; Hide(); });
    }

    static Transform? FindNamed(Transform t, string name)
    {
        // Depth first, starting with the transform itself; the first exact match wins.
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindNamed(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Does nothing when already closed. Clearing the fields makes IsExpanded false at once, so
    /// Show can build a new list straight away.
    /// </summary>
    public void Hide()
    {
        if (_list != null) EngineObject.Destroy(_list.GameObject);
        if (_blocker != null) EngineObject.Destroy(_blocker.GameObject);
        _list = null;
        _blocker = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list and blocker sit under the canvas root, so switching off the control alone would
        // leave them on screen.
        Hide();
    }
}
