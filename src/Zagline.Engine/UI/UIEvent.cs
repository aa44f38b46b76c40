namespace Zagline.Engine.UI;

/// <summary>A list of listeners, called in the order they were added (a listener added while calling waits for the
/// next invocation).</summary>
public class UIEvent
{
    readonly List<Action> _listeners = [];
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;
    public void Invoke() { foreach (var l in _listeners.ToArray()) l(); }
}

public class UIEvent<T>
{
    readonly List<Action<T>> _listeners = [];
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;
    public void Invoke(T value) { foreach (var l in _listeners.ToArray()) l(value); }
}
