/*
 * Checks the developer console's line buffer, its F1 toggle and its place in the logging chain.
 * Adding the component puts a different sink into EngineLog that still forwards lines to the
 * earlier one, and destroying its object restores that one. Each test runs on its own
 * EngineFixture.
 */
using Zagline.Engine;
using Zagline.Engine.Input;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class DeveloperConsoleTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void KeepsTheNewestLinesStillPassesThemOnAndOpensWithF1()
    {
        var console = new GameObject("Loader").AddComponent<DeveloperConsole>();
        // Five lines are logged, so "one" and "two" drop out. The error line is kept with colour
        // markup around it.
        console.Capacity = 3;
        foreach (string line in new[] { "one", "two", "three", "four" }) EngineLog.Info(line);
        EngineLog.Error("five");

        Assert.Equal(["three", "four", "<color=#ff6060>five</color>"], console.Lines);
        Assert.Contains("one", _engine.Lines); // the log it was put in front of still gets every line

        Assert.False(console.IsOpen);
        _engine.Host.SimulatedInput!.KeyDown(KeyCode.F1);
        _engine.Host.Step();
        Assert.True(console.IsOpen);
        // The key is released and a frame stepped, so that the next KeyDown is a new press, which
        // closes the console.
        _engine.Host.SimulatedInput.KeyUp(KeyCode.F1);
        _engine.Host.Step();
        _engine.Host.SimulatedInput.KeyDown(KeyCode.F1);
        _engine.Host.Step();
        Assert.False(console.IsOpen);
    }

    [Fact]
    public void DestroyingItGivesTheLogBackItsSink()
    {
        // Must be read before the console is added, as that replaces the sink.
        ILogSink before = EngineLog.Sink;
        var console = new GameObject("Loader").AddComponent<DeveloperConsole>();
        Assert.NotSame(before, EngineLog.Sink);
        EngineObject.Destroy(console.GameObject);
        // No Step runs in between, so the sink must be restored within the Destroy call itself.
        Assert.Same(before, EngineLog.Sink);
    }
}
