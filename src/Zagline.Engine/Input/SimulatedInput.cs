using System.Numerics;

namespace Zagline.Engine.Input;

/// <summary>
/// Input driven by code (tests and the script driver). Changes queue up and are delivered in order, one change
/// per finger, button or key per frame: a press and release made between two frames are seen in two frames, so
/// no tap is lost. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class SimulatedInput : IInputBackend
{
    private readonly object _gate = new();
    private readonly Queue<(string Key, Action Apply)> _pending = new();
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly HashSet<KeyCode> _keys = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly HashSet<string> _usedThisPoll = new();
    private Vector2 _mouse;
    private float _scroll;

    /// <summary>True when changes are waiting for a later frame.</summary>
    public bool HasPending
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0;
            }
        }
    }

    public void TouchDown(int fingerId, Vector2 position) => Enqueue($"t{fingerId}", () => _touches[fingerId] = position);

    public void TouchMove(int fingerId, Vector2 position) => Enqueue($"t{fingerId}", () =>
    {
        if (_touches.ContainsKey(fingerId))
        {
            _touches[fingerId] = position;
        }
    });

    public void TouchUp(int fingerId) => Enqueue($"t{fingerId}", () => _touches.Remove(fingerId));

    public void MouseMove(Vector2 position) => Enqueue("mouse", () => _mouse = position);

    public void MouseDown(int button = 0, Vector2? position = null)
    {
        if (position is { } p)
        {
            MouseMove(p);
        }
        Enqueue($"b{button}", () => _buttons[button] = true);
    }

    public void MouseUp(int button = 0) => Enqueue($"b{button}", () => _buttons[button] = false);

    public void KeyDown(KeyCode key) => Enqueue($"k{key}", () => _keys.Add(key));

    public void KeyUp(KeyCode key) => Enqueue($"k{key}", () => _keys.Remove(key));

    /// <summary>Presses and releases a key (two frames).</summary>
    public void KeyPress(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Type(string text) => Enqueue("text", () => _typed.Append(text));

    public void Scroll(float delta) => Enqueue("scroll", () => _scroll += delta);

    /// <summary>Drops every queued change and lifts everything.</summary>
    public void ReleaseAll()
    {
        lock (_gate)
        {
            _pending.Clear();
            _touches.Clear();
            Array.Clear(_buttons);
            _keys.Clear();
        }
    }

    public void Poll(RawInputState state)
    {
        lock (_gate)
        {
            var used = _usedThisPoll;
            used.Clear();
            while (_pending.Count > 0 && used.Add(_pending.Peek().Key))
            {
                _pending.Dequeue().Apply();
            }
            foreach (var (id, position) in _touches)
            {
                state.Touches.Add(new RawTouch(id, position));
            }
            state.MousePosition = _mouse;
            Array.Copy(_buttons, state.MouseButtons, 3);
            foreach (var key in _keys)
            {
                state.KeysHeld.Add(key);
            }
            state.TypedText.Append(_typed);
            state.ScrollDelta = _scroll;
            _typed.Clear();
            _scroll = 0;
        }
    }

    private void Enqueue(string key, Action apply)
    {
        lock (_gate)
        {
            _pending.Enqueue((key, apply));
        }
    }
}
