/*
 * Keeps a number within limits and draws it by moving anchors or setting an image's fill amount. A
 * press or drag is turned by UpdateDrag into a fraction of the track, which goes through
 * NormalizedValue and Value into Set. Set is the common path for assignments: it limits and stores
 * the value, redraws, then notifies.
 */
using System.Numerics;

namespace Zagline.Engine.UI;

public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

/// <summary>A value between a minimum and a maximum shown by a fill rectangle (and an optional handle); dragging
/// along its track changes it when interactable.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] float _value;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    /// <summary>
    /// Assigning a limit or the direction moves nothing by itself; it takes effect at the next Set
    /// or UpdateVisuals.
    /// </summary>
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An almost empty range reads as 0 to avoid dividing by zero. Reversed limits work: with a
        // minimum of 10 and a maximum of 0, a value of 2 gives -8 / -10 = 0.8.
        get => MathF.Abs(MaxValue - MinValue) < 1e-6f ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower limit exceeds the upper one.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, and before the listeners, so they see the slider
        // already redrawn.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void Start() => UpdateVisuals();

    /// <summary>Places the fill and handle for the current value.</summary>
    public void UpdateVisuals()
    {
        // The stored value may lie outside the limits if they changed after it was set.
        float n = Math.Clamp(NormalizedValue, 0, 1);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // The fill grows from the starting end. At n = 0.3, left to right spans 0 to 0.3 and
            // right to left spans 0.7 to 1.
            if (vertical) { if (reverse) min.Y = 1 - n; else max.Y = n; }
            else { if (reverse) min.X = 1 - n; else max.X = n; }
            var image = FillRect.GameObject.GetComponent<Image>();
            if (image is { Type: ImageType.Filled })
                image.FillAmount = n;
            else
            {
                FillRect.AnchorMin = min;
                FillRect.AnchorMax = max;
            }
        }
        if (HandleRect != null)
        {
            float p = reverse ? 1 - n : n;
            // Both anchors share p along the track and span 0 to 1 across it, so the handle
            // follows the value and stretches with the track's thickness.
            Vector2 a = vertical ? new Vector2(0, p) : new Vector2(p, 0);
            Vector2 b = vertical ? new Vector2(1, p) : new Vector2(p, 1);
            HandleRect.AnchorMin = a;
            HandleRect.AnchorMax = b;
        }
    }

    /// <summary>
    /// Lets a drag start without first travelling the threshold distance.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A press moves the value to the pointer at once, without waiting for a drag.
        if (IsInteractable()) UpdateDrag(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData.Position);
    }

    void UpdateDrag(Vector2 screen)
    {
        // Measures against the parent of the fill or handle, since those rectangles themselves
        // move with the value and would shift the scale during a drag.
        var track = (FillRect?.Parent ?? HandleRect?.Parent) as RectTransform ?? Transform as RectTransform;
        if (track == null || !Matrix4x4.Invert(track.LocalToWorldMatrix, out var inv)) return;
        Vector3 local = Vector3.Transform(new Vector3(screen, 0), inv);
        Rect r = track.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // The minimum divisor guards against a track with no size. With XMin -50, width 200 and
        // local X 100, t is 0.75; a reversed direction stores 0.25.
        float t = vertical ? (local.Y - r.YMin) / MathF.Max(1e-3f, r.Height) : (local.X - r.XMin) / MathF.Max(1e-3f, r.Width);
        t = Math.Clamp(t, 0, 1);
        NormalizedValue = reverse ? 1 - t : t;
    }
}
