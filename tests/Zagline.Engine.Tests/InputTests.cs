/*
 * Sends simulated touches, mouse buttons, keys and text to the host and checks what InputSystem
 * reports after each step. Changes made between two steps are queued and applied in order. When a
 * release follows its press in the same gap, it is held over to the next frame, so game code
 * polling once per frame sees both.
 */
using System.Numerics;
using Zagline.Engine.Input;

namespace Zagline.Engine.Tests;

public class InputTests : EngineTest
{
    private SimulatedInput Input => Host.SimulatedInput!;

    /// <summary>
    /// Steps one frame, then reports the touch count and the first touch's phase; with no touch
    /// there is nothing to ask GetTouch for, so the phase is null.
    /// </summary>
    private (int Count, TouchPhase? Phase) Frame()
    {
        Host.Step();
        return (InputSystem.TouchCount, InputSystem.TouchCount > 0 ? InputSystem.GetTouch(0).Phase : null);
    }

    [Fact]
    public void ATapBetweenTwoFramesIsSeenAsBeganThenEnded()
    {
        Input.TouchDown(3, new Vector2(10, 20));
        Input.TouchUp(3);
        Assert.Equal((1, TouchPhase.Began), Frame());
        Assert.Equal((1, TouchPhase.Ended), Frame());
        Assert.Equal((0, null), Frame());
    }

    [Fact]
    public void AHeldFingerMovesOrStaysStill()
    {
        Input.TouchDown(0, new Vector2(10, 20));
        Frame();
        Assert.Equal((1, TouchPhase.Stationary), Frame());
        Input.TouchMove(0, new Vector2(15, 20));
        Assert.Equal((1, TouchPhase.Moved), Frame());
        // The delta is the move since the previous frame: 15 - 10 = 5 on x.
        Assert.Equal(new Vector2(5, 0), InputSystem.GetTouch(0).DeltaPosition);
        Input.TouchDown(1, new Vector2(50, 50));
        Frame();
        Assert.Equal(2, InputSystem.TouchCount);
    }

    [Fact]
    public void TheLeftMouseButtonIsOneTouch()
    {
        Input.MouseDown(0, new Vector2(100, 200));
        Frame();
        Assert.Equal(1, InputSystem.TouchCount);
        var touch = InputSystem.GetTouch(0);
        Assert.Equal(Touch.MouseFingerId, touch.FingerId);
        Assert.Equal(new Vector2(100, 200), touch.Position);
        Assert.True(InputSystem.GetMouseButtonDown(0));
        Frame();
        // The down flag lasts one frame, while GetMouseButton stays true for as long as the button
        // is held.
        Assert.False(InputSystem.GetMouseButtonDown(0));
        Assert.True(InputSystem.GetMouseButton(0));
        Input.MouseUp();
        Assert.Equal((1, TouchPhase.Ended), Frame());
        Assert.True(InputSystem.GetMouseButtonUp(0));

        InputSystem.MouseAsTouch = false;
        Input.MouseDown();
        // The earlier touch ended a frame ago, so zero touches means that this press created none.
        Assert.Equal((0, null), Frame());
    }

    [Fact]
    public void KeysAndTypedText()
    {
        Input.Type("héllo");
        // Queues a press and a release. The release falls to the second frame and holds back the
        // "!" typed after it, though the first text still arrives with the press.
        Input.KeyPress(KeyCode.Escape);
        Input.Type("!");
        Frame();
        Assert.True(InputSystem.GetKeyDown(KeyCode.Escape));
        Assert.Equal("héllo", InputSystem.InputString);
        // Changes keep their order: the text typed after the release arrives with it.
        Frame();
        Assert.True(InputSystem.GetKeyUp(KeyCode.Escape));
        Assert.Equal("!", InputSystem.InputString);
        Frame();
        Assert.Equal(string.Empty, InputSystem.InputString);
    }
}
