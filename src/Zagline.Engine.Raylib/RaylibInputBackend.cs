/*
 * Fills the engine's raw input state from raylib's current mouse, keyboard and text state. Poll
 * walks a key table built once for the class and adds the held keys, then empties raylib's queue
 * of typed characters. It only adds to KeysHeld and TypedText and clears neither.
 */
using System.Numerics;
using Raylib_cs;
using Zagline.Engine.Input;

namespace Zagline.Engine.Raylib;

/// <summary>
/// Keyboard and mouse of the window (the engine turns the left button into one touch). Mouse positions
/// are reported with the origin at the bottom-left corner, as the engine counts screen pixels.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>The engine's keys and the raylib keys they are read from.</summary>
    internal static readonly (KeyCode Engine, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    internal RaylibInputBackend() { }

    public void Poll(RawInputState state)
    {
        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        // raylib counts y from the top: in a window 960 high, a mouse y of 100 becomes 860.
        state.MousePosition = new Vector2(mouse.X, Raylib_cs.Raylib.GetScreenHeight() - mouse.Y);
        state.MouseButtons[0] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        state.MouseButtons[1] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
        state.MouseButtons[2] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle);
        state.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        foreach (var (engine, key) in Keys)
            if (Raylib_cs.Raylib.IsKeyDown(key)) state.KeysHeld.Add(engine);
        // Each call takes one code point off the queue and 0 means it is empty, so several
        // characters typed within a frame all arrive. Code points above 0xFFFF become two chars.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            state.TypedText.Append(char.ConvertFromUtf32(c));
    }

    /// <summary>
    /// Pairs the named keys by hand and the runs by offset, giving 14 + 12 + 26 + 10 = 62 entries.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        // The offsets need both enums to number each run consecutively and in the same order: i =
        // 11 pairs F12 with F12.
        for (int i = 0; i < 12; i++) table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return table.ToArray();
    }
}
