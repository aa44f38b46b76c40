using System.Numerics;

namespace Zagline.Engine.UI;

/// <summary>
/// Routes the pointer to UI objects once per frame (in its Update): enter and exit as it moves, down on the object
/// under a press, up and click on release (a click only when released over the object that took the press, and
/// not after a drag), and begin-drag, drag and end-drag to the nearest drag handler once the pointer moved past
/// <see cref="PixelDragThreshold"/>. Only the top-most hit of the top-most canvas receives events.
/// </summary>
public class EventSystem : Behaviour
{
    static readonly List<EventSystem> _systems = [];

    static EventSystem() => FrameLoop.WorldReset += () => _systems.Clear();
    readonly List<RaycastResult> _results = [];
    PointerEventData? _pointer;
    bool _wasPressed;
    Vector2 _lastPosition;
    GameObject? _selected;

    public static EventSystem? Current => _systems.Count > 0 ? _systems[^1] : null;

    public int PixelDragThreshold { get; set; } = 10;
    public bool SendNavigationEvents { get; set; } = true;
    public GameObject? CurrentSelectedGameObject => _selected;

    /// <summary>The pointer data of the last processed frame (for tests and tools).</summary>
    public PointerEventData? PointerData => _pointer;

    protected override void OnEnable() { if (!_systems.Contains(this)) _systems.Add(this); }
    protected override void OnDisable() { _systems.Remove(this); ReleasePointer(); }
    protected override void OnDestroy() => _systems.Remove(this);

    protected override void Update()
    {
        if (Current != this) return;
        Process(UIInput.PointerSource());
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == _selected) return;
        var data = new BaseEventData(this);
        ExecuteEvents.Execute<IDeselectHandler>(_selected, h => h.OnDeselect(data));
        _selected = go;
        ExecuteEvents.Execute<ISelectHandler>(_selected, h => h.OnSelect(data));
    }

    /// <summary>Every hit under the pointer over all canvases, the one that receives events first.</summary>
    readonly List<BaseRaycaster> _raycasters = [];

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        // A copy: a raycast may enable or disable raycasters.
        _raycasters.Clear();
        _raycasters.AddRange(BaseRaycaster.All);
        foreach (var raycaster in _raycasters)
        {
            if (!raycaster.IsActiveAndEnabled) continue;
            raycaster.Raycast(eventData, results);
        }
        _raycasters.Clear();
        results.Sort(Compare);
    }

    static int Compare(RaycastResult a, RaycastResult b)
    {
        if (a.Module != b.Module)
        {
            int c = b.SortingLayer.CompareTo(a.SortingLayer);
            if (c != 0) return c;
            c = b.SortingOrder.CompareTo(a.SortingOrder);
            if (c != 0) return c;
        }
        int d = b.Depth.CompareTo(a.Depth);
        if (d != 0) return d;
        return a.Index.CompareTo(b.Index);
    }

    /// <summary>Whether the pointer is over any UI graphic.</summary>
    public bool IsPointerOverGameObject() => _pointer?.PointerEnter != null;

    /// <summary>One frame of pointer handling for the given sample.</summary>
    public void Process(PointerSample sample)
    {
        Canvas.UpdateAll();
        if (!sample.Present)
        {
            if (_pointer != null && _wasPressed) ReleasePointer();
            _wasPressed = false;
            return;
        }
        _pointer ??= new PointerEventData(this);
        var e = _pointer;
        e.Reset();
        e.Delta = _wasPressed || e.Position != default ? sample.Position - _lastPosition : Vector2.Zero;
        e.Position = sample.Position;
        e.ScrollDelta = sample.Scroll;
        _lastPosition = sample.Position;
        RaycastAll(e, _results);
        e.PointerCurrentRaycast = _results.Count > 0 ? _results[0] : default;
        GameObject? current = e.PointerCurrentRaycast.GameObject;

        bool pressed = sample.Pressed && !_wasPressed;
        bool released = !sample.Pressed && _wasPressed;
        _wasPressed = sample.Pressed;

        if (pressed) Press(e, current);
        if (released) Release(e, current);
        if (!sample.Pressed || pressed) HandleEnterExit(e, current);
        else if (e.PointerEnter != current) HandleEnterExit(e, current);
        if (sample.Pressed && !pressed) Drag(e);
        if (sample.Scroll != Vector2.Zero) Scroll(e, current);
        // The selection stays on the last object clicked: its event is made only when something there takes it.
        if (_selected != null && ExecuteEvents.CanHandle<IUpdateSelectedHandler>(_selected)) UpdateSelected();
    }

    // The handlers' closures live in methods of their own: a lambda capturing a local or parameter makes its
    // closure object when the enclosing method starts, so in the per-frame methods it would cost every frame.
    static void Scroll(PointerEventData e, GameObject? current) =>
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(current, h => h.OnScroll(e));

    void UpdateSelected()
    {
        var data = new BaseEventData(this);
        ExecuteEvents.Execute<IUpdateSelectedHandler>(_selected, h => h.OnUpdateSelected(data));
    }

    void Press(PointerEventData e, GameObject? current)
    {
        e.EligibleForClick = true;
        e.Delta = Vector2.Zero;
        e.Dragging = false;
        e.UseDragThreshold = true;
        e.PressPosition = e.Position;
        e.PointerPressRaycast = e.PointerCurrentRaycast;
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(current) != _selected) SetSelectedGameObject(null);
        HandleEnterExit(e, current);
        var pressTarget = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(current, h => h.OnPointerDown(e))
                          ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        float now = (float)Time.RealtimeSinceStartup;
        if (pressTarget != null && pressTarget == e.LastPress && now - e.ClickTime < 0.3f) e.ClickCount++;
        else e.ClickCount = 1;
        e.ClickTime = now;
        e.PointerPress = pressTarget;
        e.RawPointerPress = current;
        e.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (e.PointerDrag != null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(e.PointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    void Release(PointerEventData e, GameObject? current)
    {
        var press = e.PointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(e));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (press != null && press == clickHandler && e.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(press, h => h.OnPointerClick(e));
        if (e.PointerDrag != null && e.Dragging)
            ExecuteEvents.Execute<IEndDragHandler>(e.PointerDrag, h => h.OnEndDrag(e));
        e.EligibleForClick = false;
        e.LastPress = press;
        e.PointerPress = null;
        e.RawPointerPress = null;
        e.Dragging = false;
        e.PointerDrag = null;
    }

    void Drag(PointerEventData e)
    {
        if (e.PointerDrag != null) DragHeld(e);
    }

    void DragHeld(PointerEventData e)
    {
        if (!e.Dragging)
        {
            bool moved = !e.UseDragThreshold || (e.PressPosition - e.Position).LengthSquared() >= PixelDragThreshold * PixelDragThreshold;
            if (!moved) return;
            ExecuteEvents.Execute<IBeginDragHandler>(e.PointerDrag, h => h.OnBeginDrag(e));
            e.Dragging = true;
            e.EligibleForClick = false; // a drag is never also a click
        }
        if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
            e.EligibleForClick = false;
            e.PointerPress = null;
            e.RawPointerPress = null;
        }
        if (e.Delta != Vector2.Zero || e.Dragging)
            ExecuteEvents.Execute<IDragHandler>(e.PointerDrag, h => h.OnDrag(e));
    }

    /// <summary>Exit for every object the pointer left (from the old one up to the common ancestor), enter for each
    /// it came into.</summary>
    void HandleEnterExit(PointerEventData e, GameObject? newEnter)
    {
        if (e.PointerEnter != newEnter) SwitchEnter(e, newEnter);
    }

    static void SwitchEnter(PointerEventData e, GameObject? newEnter)
    {
        GameObject? common = CommonRoot(e.PointerEnter, newEnter);
        for (Transform? t = e.PointerEnter?.Transform; t != null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(t.GameObject, h => h.OnPointerExit(e));
            e.Hovered.Remove(t.GameObject);
        }
        e.PointerEnter = newEnter;
        for (Transform? t = newEnter?.Transform; t != null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t.GameObject, h => h.OnPointerEnter(e));
            e.Hovered.Add(t.GameObject);
        }
    }

    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (Transform? t = a.Transform; t != null; t = t.Parent)
            for (Transform? u = b.Transform; u != null; u = u.Parent)
                if (t == u) return t.GameObject;
        return null;
    }

    /// <summary>Ends a press and a drag in progress, as when the pointer goes away or the system is switched off.</summary>
    void ReleasePointer()
    {
        if (_pointer == null) return;
        if (_pointer.PointerPress != null || _pointer.PointerDrag != null) Release(_pointer, null);
        HandleEnterExit(_pointer, null);
        _wasPressed = false;
    }
}
