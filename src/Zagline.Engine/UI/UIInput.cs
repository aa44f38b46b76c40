using System.Numerics;
using Zagline.Engine.Input;

namespace Zagline.Engine.UI;

/// <summary>The pointer as the UI reads it this frame: position in screen pixels (bottom-left origin) and button.</summary>
public readonly record struct PointerSample(bool Present, Vector2 Position, bool Pressed, Vector2 Scroll = default);

/// <summary>
/// Where the event system and input fields get their input: by default the engine's input (the first touch, else
/// the mouse; typed characters, backspace and return). Tests and scripted runs may drive the pointer directly.
/// </summary>
public static class UIInput
{
    static readonly Queue<string> _typed = new();
    static PointerSample _manual;
    static bool _backspace, _submit;

    /// <summary>Reads the current pointer.</summary>
    public static Func<PointerSample> PointerSource { get; set; } = FromInputSystem;

    /// <summary>The first touch, else the mouse with its left button.</summary>
    public static PointerSample FromInputSystem()
    {
        if (InputSystem.TouchCount > 0)
        {
            var t = InputSystem.GetTouch(0);
            bool down = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            return new PointerSample(true, t.Position, down);
        }
        return new PointerSample(true, InputSystem.MousePosition, InputSystem.GetMouseButton(0),
            new Vector2(0, InputSystem.MouseScrollDelta));
    }

    /// <summary>Drives the pointer by hand from now on (tests, scripts).</summary>
    public static void SetPointer(Vector2 position, bool pressed)
    {
        _manual = new PointerSample(true, position, pressed);
        PointerSource = () => _manual;
    }

    /// <summary>Returns the pointer to the engine's input.</summary>
    public static void UseInputSystem() => PointerSource = FromInputSystem;

    /// <summary>Typed text (any Unicode) for the focused input field, in addition to the engine's typed characters.</summary>
    public static void EnqueueText(string text) { if (!string.IsNullOrEmpty(text)) _typed.Enqueue(text); }

    public static void PressBackspace() => _backspace = true;
    public static void PressSubmit() => _submit = true;

    internal static bool TakeBackspace()
    {
        bool b = _backspace || InputSystem.GetKeyDown(KeyCode.Backspace);
        _backspace = false;
        return b;
    }

    internal static bool TakeSubmit()
    {
        bool s = _submit || InputSystem.GetKeyDown(KeyCode.Return);
        _submit = false;
        return s;
    }

    public static string TakeTypedText()
    {
        string s = string.Concat(_typed) + InputSystem.InputString;
        _typed.Clear();
        return s;
    }
}
