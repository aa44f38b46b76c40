using System.Numerics;

namespace Zagline.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One finger (or the left mouse button) in the current frame. Positions are screen pixels with the origin at
/// the bottom-left corner and Y up.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float DeltaTime)
{
    /// <summary>Finger id given to the touch that the left mouse button makes.</summary>
    public const int MouseFingerId = -1;
}

/// <summary>Keys the engine reads; backends map their own key codes to these.</summary>
public enum KeyCode
{
    None,
    Escape,
    Return,
    Space,
    Backspace,
    Tab,
    Delete,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}

/// <summary>A finger that is down, as a backend reports it.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);

/// <summary>What a backend reports at each poll: the current state, not events.</summary>
public sealed class RawInputState
{
    public List<RawTouch> Touches { get; } = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public float ScrollDelta { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Characters typed since the last poll.</summary>
    public System.Text.StringBuilder TypedText { get; } = new();

    public void Clear()
    {
        Touches.Clear();
        Array.Clear(MouseButtons);
        ScrollDelta = 0;
        KeysHeld.Clear();
        TypedText.Clear();
    }
}

/// <summary>A source of input (the window backend, or <see cref="SimulatedInput"/>).</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="state"/> (already cleared) with the input of this frame. Called once per frame.</summary>
    void Poll(RawInputState state);
}

/// <summary>No input at all.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public void Poll(RawInputState state)
    {
    }
}
