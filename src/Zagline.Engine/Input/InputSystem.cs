using System.Numerics;

namespace Zagline.Engine.Input;

/// <summary>
/// Touches, mouse and keys of the current frame, polled at the start of each frame from the input backend.
/// The left mouse button counts as one touch (finger id <see cref="Touch.MouseFingerId"/>) while
/// <see cref="MouseAsTouch"/> is set, so that a desktop mouse plays the phone's one-finger game.
/// </summary>
public static class InputSystem
{
    private static readonly RawInputState Raw = new();
    private static readonly Dictionary<int, Touch> Previous = new();
    private static readonly List<Touch> Current = new();
    private static readonly HashSet<KeyCode> KeysHeld = new();
    private static readonly HashSet<KeyCode> KeysBefore = new();
    private static readonly bool[] Buttons = new bool[3];
    private static readonly bool[] ButtonsBefore = new bool[3];
    private static readonly List<RawTouch> Down = new();
    private static readonly HashSet<int> Seen = new();
    private static IInputBackend _backend = new NullInputBackend();

    public static IInputBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullInputBackend();
    }

    /// <summary>The left mouse button counts as a touch (default on).</summary>
    public static bool MouseAsTouch { get; set; } = true;

    /// <summary>Touches of this frame, a finger lifted in this frame included (as <see cref="TouchPhase.Ended"/>).</summary>
    public static int TouchCount => Current.Count;

    /// <summary>
    /// Fingers on the screen this frame: the touches that have not ended. A finger lifted since the last frame
    /// is no longer counted, so a release shows in the frame it happens.
    /// </summary>
    public static int FingersDown
    {
        get
        {
            var n = 0;
            foreach (var t in Current)
            {
                if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                {
                    n++;
                }
            }
            return n;
        }
    }

    public static IReadOnlyList<Touch> Touches => Current;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)Current.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{Current.Count} touches this frame, asked for {index}");
        }
        return Current[index];
    }

    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static float MouseScrollDelta { get; private set; }

    /// <summary>Characters typed during the last frame.</summary>
    public static string InputString { get; private set; } = string.Empty;

    public static bool GetMouseButton(int button) => (uint)button < 3 && Buttons[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && Buttons[button] && !ButtonsBefore[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !Buttons[button] && ButtonsBefore[button];

    public static bool GetKey(KeyCode key) => KeysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => KeysHeld.Contains(key) && !KeysBefore.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !KeysHeld.Contains(key) && KeysBefore.Contains(key);

    /// <summary>True when any finger or the left mouse button is down.</summary>
    public static bool AnyPointerDown
    {
        get
        {
            foreach (var t in Current)
            {
                if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                {
                    return true;
                }
            }
            return Buttons[0];
        }
    }

    private static bool ContainsFinger(List<RawTouch> touches, int id)
    {
        foreach (var t in touches)
        {
            if (t.FingerId == id)
            {
                return true;
            }
        }
        return false;
    }

    internal static void Reset()
    {
        Raw.Clear();
        Previous.Clear();
        Current.Clear();
        KeysHeld.Clear();
        KeysBefore.Clear();
        Array.Clear(Buttons);
        Array.Clear(ButtonsBefore);
        MousePosition = Vector2.Zero;
        MouseScrollDelta = 0;
        InputString = string.Empty;
        MouseAsTouch = true;
    }

    /// <summary>Reads the backend and works out the phase of every touch (the Input phase of each frame).</summary>
    internal static void Poll()
    {
        Raw.Clear();
        _backend.Poll(Raw);

        // Element by element: UnionWith takes the set as an enumerable and boxes its enumerator.
        KeysBefore.Clear();
        foreach (var key in KeysHeld)
        {
            KeysBefore.Add(key);
        }
        KeysHeld.Clear();
        foreach (var key in Raw.KeysHeld)
        {
            KeysHeld.Add(key);
        }
        Array.Copy(Buttons, ButtonsBefore, 3);
        Array.Copy(Raw.MouseButtons, Buttons, 3);
        MousePosition = Raw.MousePosition;
        MouseScrollDelta = Raw.ScrollDelta;
        InputString = Raw.TypedText.Length == 0 ? string.Empty : Raw.TypedText.ToString();

        var down = Down;
        down.Clear();
        down.AddRange(Raw.Touches);
        if (MouseAsTouch && Buttons[0] && !ContainsFinger(down, Touch.MouseFingerId))
        {
            down.Add(new RawTouch(Touch.MouseFingerId, MousePosition));
        }

        var dt = Time.UnscaledDeltaTime;
        Current.Clear();
        var seen = Seen;
        seen.Clear();
        foreach (var raw in down)
        {
            if (!seen.Add(raw.FingerId))
            {
                continue;
            }
            if (Previous.TryGetValue(raw.FingerId, out var before) && before.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                var delta = raw.Position - before.Position;
                Current.Add(new Touch(raw.FingerId, raw.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, dt));
            }
            else
            {
                Current.Add(new Touch(raw.FingerId, raw.Position, Vector2.Zero, TouchPhase.Began, dt));
            }
        }
        foreach (var (id, before) in Previous)
        {
            if (!seen.Contains(id) && before.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                // A lifted finger is reported once more, as ended, where it was last seen.
                Current.Add(new Touch(id, before.Position, Vector2.Zero, TouchPhase.Ended, dt));
            }
        }
        Previous.Clear();
        foreach (var t in Current)
        {
            Previous[t.FingerId] = t;
        }
    }
}
