/*
 * Checks how Debugger formats a line and where it sends it: to EngineWriter while useLog is on, to
 * logger while it is off, and nowhere if it is off with no logger set. The constructor swaps the
 * static writer, clock and frame counter for fixed ones, and Dispose puts the saved ones back.
 * This state is shared by the whole process, so the class runs in the static-state collection.
 */
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class DebuggerTests : IDisposable
{
    private readonly List<(LogType Type, string Line)> _engine = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the delegates from
    /// before the test. Reading them after the constructor's assignments would save the fakes
    /// instead.
    /// </summary>
    private readonly Action<LogType, string> _savedWriter = Debugger.EngineWriter;
    private readonly Func<int> _savedFrame = Debugger.FrameCount;
    private readonly Func<DateTime> _savedClock = Debugger.Clock;

    public DebuggerTests()
    {
        Debugger.EngineWriter = (t, l) => _engine.Add((t, l));
        Debugger.Clock = () => new DateTime(2026, 1, 2, 9, 5, 3, 7);
        // With the clock above this fixes the prefix that the tests expect: 1234 modulo 999 is
        // 235, which gives "9:5:3.7-235: ".
        Debugger.FrameCount = () => 1234;
        Debugger.useLog = true;
        Debugger.logger = null;
    }

    public void Dispose()
    {
        Debugger.EngineWriter = _savedWriter;
        Debugger.FrameCount = _savedFrame;
        Debugger.Clock = _savedClock;
        // The switch and the sink go back to fixed values, not to saved ones.
        Debugger.useLog = true;
        Debugger.logger = null;
    }

    /// <summary>
    /// The cases sit around the wrap: frame 998 stays 998, 999 becomes 0 and 1000 becomes 1.
    /// Milliseconds are unpadded too, so 7 ms prints as ".7", which is not a decimal fraction.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 3, 7, 1234, "9:5:3.7-235: abc")]
    [InlineData(0, 0, 0, 4, 999, "0:0:0.4-0: abc")]
    [InlineData(0, 0, 0, 0, 1000, "0:0:0.0-1: abc")]
    [InlineData(23, 59, 59, 999, 998, "23:59:59.999-998: abc")]
    public void LineHasUnpaddedTimeAndFrameModulo999(int h, int m, int s, int ms, int frame, string expected)
    {
        var t = new DateTime(2026, 1, 2, h, m, s, ms);
        Assert.Equal(expected, Debugger.FormatLine(t, frame, "abc"));
    }

    [Fact]
    public void SeveritiesAndFormsReachTheEngineLog()
    {
        Debugger.Log("a {0} {1} {2}", 1, "b", 2.5);
        Debugger.LogWarning((object)42);
        // The array supplies the format arguments, so {0} becomes x. In the next call the context
        // is joined to the exception's message with no separator.
        Debugger.LogError("e{0}", new object[] { "x" });
        Debugger.LogException("ctx:", new InvalidOperationException("boom"));

        Assert.Equal(
            [
                (LogType.Log, "9:5:3.7-235: a 1 b 2.5"),
                (LogType.Warning, "9:5:3.7-235: 42"),
                (LogType.Error, "9:5:3.7-235: ex"),
                (LogType.Exception, "9:5:3.7-235: ctx:boom"),
            ],
            _engine);
    }

    [Fact]
    public void SwitchOffWithoutSinkWritesNothing()
    {
        // The constructor left logger null, so with the switch off there is no destination left.
        Debugger.useLog = false;
        Debugger.Log("a");
        Debugger.LogWarning("b");
        Debugger.LogError("c");
        Debugger.LogException(new Exception("d"));
        Assert.Empty(_engine);
    }

    [Fact]
    public void SwitchOffGoesToSinkWithStackForWarningsErrorsAndExceptions()
    {
        var sink = new RecordingLogger();
        Debugger.logger = sink;
        Debugger.useLog = false;

        Debugger.Log("a");
        Debugger.LogError("b");
        Exception thrown;
        // The exception must really be thrown, because one that is only constructed has a null
        // StackTrace and the trace comparisons below would have nothing to compare.
        try { throw new InvalidOperationException("c"); } catch (Exception ex) { thrown = ex; }
        Debugger.LogException(thrown);

        Assert.Empty(_engine);
        Assert.Equal(3, sink.Lines.Count);
        Assert.Equal(("9:5:3.7-235: a", "", LogType.Log), sink.Lines[0]);
        Assert.Equal(LogType.Error, sink.Lines[1].Type);
        Assert.NotEqual("", sink.Lines[1].Stack);
        Assert.Equal(("9:5:3.7-235: c", thrown.StackTrace!, LogType.Exception), sink.Lines[2]);
        // The trace of the logged exception also stays readable in a static member after the call.
        Assert.Equal(thrown.StackTrace, Debugger.threadStack);
    }

    private sealed class RecordingLogger : ILogger
    {
        public List<(string Msg, string Stack, LogType Type)> Lines { get; } = new();
        public void Log(string msg, string stack, LogType type) => Lines.Add((msg, stack, type));
    }
}
