namespace Zagline.Engine.UI;

/// <summary>Marks a component that receives UI events; the handler interfaces below derive from it.</summary>
public interface IEventSystemHandler { }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }
public interface IUpdateSelectedHandler : IEventSystemHandler { void OnUpdateSelected(BaseEventData eventData); }

/// <summary>Data of the selection events.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;
    public EventSystem? EventSystem { get; }
    public GameObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;
}

/// <summary>Finds and calls handlers: on the object itself, or the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    // Snapshots of the handlers being called, one per nesting level (a handler may raise another event):
    // reused, so that dispatching allocates nothing once warm.
    [ThreadStatic] static List<List<Component>>? s_Snapshots;
    [ThreadStatic] static int s_Depth;

    /// <summary>Calls the handler on every enabled component of the object that implements it; true if any did.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed) return false;
        var components = target.Components;
        int first = 0;
        while (first < components.Count && components[first] is not T) first++;
        if (first == components.Count) return false;
        // A copy of the handlers: one may add or remove components of the object.
        var snapshots = s_Snapshots ??= new List<List<Component>>();
        if (s_Depth == snapshots.Count) snapshots.Add(new List<Component>());
        var handlers = snapshots[s_Depth++];
        try
        {
            for (int i = first; i < components.Count; i++)
                if (components[i] is T) handlers.Add(components[i]);
            bool any = false;
            foreach (var c in handlers)
            {
                if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
                call((T)(object)c);
                any = true;
            }
            return any;
        }
        finally
        {
            handlers.Clear();
            s_Depth--;
        }
    }

    /// <summary>The object, or nearest ancestor, with an enabled handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        for (Transform? t = root?.Transform; t != null; t = t.Parent)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && (components[i] is not Behaviour b || b.IsActiveAndEnabled)) return true;
        return false;
    }

    /// <summary>Runs the handler on the first object from the root upwards that has one; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        return target != null && Execute(target, call) ? target : null;
    }
}
