using System.Numerics;

namespace Zagline.Engine.UI;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>One pointer's state as the event system sees it, passed to every pointer handler.</summary>
public class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }
    public int PointerId { get; set; }
    public PointerButton Button { get; set; }
    /// <summary>Screen position in pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public GameObject? PointerEnter { get; set; }
    public GameObject? PointerPress { get; set; }
    public GameObject? RawPointerPress { get; set; }
    public GameObject? PointerDrag { get; set; }
    public GameObject? LastPress { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    public List<GameObject> Hovered { get; } = [];
    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }
    public Vector2 ScrollDelta { get; set; }
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    public Rendering.Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;
    public Rendering.Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;
}

/// <summary>One hit of a pointer ray: the graphic's object and where it was found.</summary>
public record struct RaycastResult
{
    public GameObject? GameObject { get; set; }
    public BaseRaycaster? Module { get; set; }
    public float Distance { get; set; }
    public Vector2 ScreenPosition { get; set; }
    public int Index { get; set; }
    public int Depth { get; set; }
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public Graphic? Graphic { get; set; }
    public readonly bool IsValid => GameObject != null && Module != null;
}
