/*
 * Checks the window backend against the live 540 x 960 test window: the key table, the mouse and
 * screen values it reports, and its refusal to open a second window or one without a display. The
 * tests that touch the window run on its thread through the fixture.
 */
using System.Numerics;
using Zagline.Engine.Input;

namespace Zagline.Engine.Raylib.Tests;

[Collection(nameof(WindowCollection))]
public class WindowBackendTests(WindowFixture window)
{
    [Fact]
    public void EveryEngineKeyIsReadFromExactlyOneRaylibKey()
    {
        KeyCode[] mapped = RaylibInputBackend.Keys.Select(k => k.Engine).ToArray();
        // No engine key may appear twice in the table; the next check shows none is missing, and
        // the last that no raylib key serves two engine keys.
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(mapped.Length, RaylibInputBackend.Keys.Select(k => k.Raylib).Distinct().Count());
    }

    [DisplayFact]
    public void TheMouseIsReportedFromTheBottomLeftAndTheWindowSizeIsTheScreen() => window.Run(backend =>
    {
        Raylib_cs.Raylib.SetMousePosition(100, 200);
        var state = new RawInputState();
        backend.Input.Poll(state);
        // Raylib counts y from the top and the engine from the bottom, so 200 becomes 960 - 200 =
        // 760.
        Assert.Equal(new Vector2(100, 960 - 200), state.MousePosition);
        Assert.False(state.MouseButtons[0]);
        Assert.Equal((540, 960), (backend.Platform.ScreenWidth, backend.Platform.ScreenHeight));
        Assert.False(backend.Platform.CloseRequested);
        Assert.False(backend.Platform.IsPaused);
    });

    [DisplayFact]
    public void ASecondWindowOrOneWithoutADisplayIsRefusedWithAReason() => window.Run(_ =>
    {
        Assert.False(RaylibBackend.TryCreate(new RaylibOptions { Hidden = true }, out RaylibBackend? second, out string reason));
        Assert.Null(second);
        Assert.Contains("already open", reason);

        // Environment variables belong to the whole process, so both are saved here and put back
        // in the finally block for the tests that follow.
        string? display = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.Contains("DISPLAY", RaylibBackend.DisplayProblem());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
        Assert.Null(RaylibBackend.DisplayProblem());
    });
}
