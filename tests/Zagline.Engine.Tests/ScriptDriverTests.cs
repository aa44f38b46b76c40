/*
 * Runs small text scripts through the host's ScriptDriver and checks both the returned result and
 * the JSON lines it prints. A test obtains the driver through Driver(), which redirects output to
 * a buffer, and then reads that buffer back with Lines(). Frame counts serve as proof of what ran,
 * since commands step the same Host that the test holds. Failure, quitting and unavailable
 * features are told apart: only a failure makes the result unsuccessful.
 */
using System.Text.Json;
using Zagline.Engine.Hosting;
using Zagline.Engine.Hosting.Scripting;

namespace Zagline.Engine.Tests;

public class ScriptDriverTests : EngineTest
{
    private readonly StringWriter _output = new();

    /// <summary>
    /// Uses the driver that belongs to the Host, so its commands advance this test's frames. Call
    /// it before Run, otherwise the output does not reach the buffer that Lines reads.
    /// </summary>
    private ScriptDriver Driver()
    {
        var driver = Host.Script;
        driver.Output = _output;
        return driver;
    }

    /// <summary>
    /// Parses each printed line by itself, so a JSON object spread over several lines would throw
    /// here. Empty entries are dropped because the text ends with a line break.
    /// </summary>
    private List<JsonElement> Lines() =>
        _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    [Fact]
    public void RunsCommandsPrintingOneJsonLineEach()
    {
        var result = Driver().Run("""
            # a comment line
            frames 10
            seconds 0.5   # 30 frames at the fixed step
            screenshot "out dir/shot.png"
            """);
        Assert.True(result.Succeeded);
        // 10 frames plus 0.5 seconds at 60 frames a second, which is 30, make 40.
        Assert.Equal(40, Time.FrameCount);
        var lines = Lines();
        Assert.Equal(3, lines.Count);
        Assert.Equal("frames", lines[0].GetProperty("command").GetString());
        // Line numbers count from 1 and include comment lines, although a comment prints nothing:
        // three output lines for four script lines.
        Assert.Equal(2, lines[0].GetProperty("line").GetInt32());
        Assert.Equal("ok", lines[0].GetProperty("status").GetString());
        Assert.Equal(10, lines[0].GetProperty("frame").GetInt32());
        Assert.Equal(30, lines[1].GetProperty("data").GetProperty("frames").GetInt32());
        // The headless host cannot take a screenshot; that counts as skipped, and the run still
        // succeeds.
        Assert.Equal("skipped", lines[2].GetProperty("status").GetString());
        Assert.Equal("not available", lines[2].GetProperty("message").GetString());
        Assert.Equal("out dir/shot.png", lines[2].GetProperty("args")[0].GetString());
    }

    [Fact]
    public void RedrawIsSkippedWithoutAWindow()
    {
        Assert.True(Driver().Run("redraw 3").Succeeded);
        Assert.Equal("skipped", Lines().Last().GetProperty("status").GetString());
    }

    [Fact]
    public void StatsReportTheFramesSinceTheLastReset()
    {
        var result = Driver().Run("frames 7\nstats reset\nframes 12\nstats");
        Assert.True(result.Succeeded);
        var data = Lines().Last().GetProperty("data");
        // The 7 frames before the reset are left out, so 12 remain and not 19.
        Assert.Equal(12, data.GetProperty("frames").GetInt32());
        double mean = data.GetProperty("meanMs").GetDouble(), median = data.GetProperty("medianMs").GetDouble();
        // Timings vary between machines, so only their sign and order are checked: the 95th
        // percentile cannot be below the median.
        Assert.True(mean > 0 && median > 0 && data.GetProperty("p95Ms").GetDouble() >= median);
        Assert.True(data.GetProperty("residentMB").GetDouble() > 0);
    }

    [Theory]
    [InlineData("jump 3", "unknown command \"jump\"")]
    [InlineData("frames", "missing argument (usage: frames N)")]
    [InlineData("frames -2", "\"-2\" is not a whole number of at least 0")]
    [InlineData("seconds soon", "\"soon\" is not a number")]
    [InlineData("frames 1 2", "too many arguments")]
    [InlineData("screenshot \"unclosed", "unclosed double quote")]
    [InlineData("stats now", "stats takes reset or nothing")]
    [InlineData("redraw 0", "\"0\" is not a whole number of at least 1")]
    public void StopsAtTheFirstFailedCommand(string bad, string message)
    {
        // The bad command sits between two good ones. A frame count of 1 shows that the first ran,
        // the third never started, and the bad one stepped no frames before it was refused, even
        // for "frames 1 2".
        var result = Driver().Run($"frames 1\n{bad}\nframes 5");
        Assert.False(result.Succeeded);
        Assert.Equal(2, result.FirstFailure!.Line);
        Assert.Contains(message, result.FirstFailure.Outcome.Message);
        Assert.Equal(1, Time.FrameCount);
        Assert.Equal("failed", Lines().Last().GetProperty("status").GetString());
    }

    [Fact]
    public void GameCommandsPlugInAndAnUnhandledExceptionFailsTheCommand()
    {
        var driver = Driver();
        var counter = 0;
        driver.Register("count", "count", (ctx, args) =>
        {
            counter++;
            // A command may step the host itself, through the context it is given.
            ctx.Host.Step();
            return ScriptOutcome.Ok($"now {counter}");
        });
        // A name can be registered only once; the second attempt throws and the first handler
        // stays in use, as the counter shows.
        Assert.Throws<ArgumentException>(() => driver.Register("count", "count", (_, _) => ScriptOutcome.Ok()));
        var probe = new GameObject("bad").AddComponent<Probe>();
        var result = driver.Run("count\ncount\nframes 1");
        Assert.True(result.Succeeded);
        Assert.Equal(2, counter);

        // From here on each update of the probe throws. The exception surfaces as the command's
        // failure message and does not escape from Run.
        probe.OnUpdate = _ => throw new InvalidOperationException("kaput");
        var failed = driver.Run("frames 2\ncount");
        Assert.False(failed.Succeeded);
        Assert.Contains("kaput", failed.FirstFailure!.Outcome.Message);
        // Only the failed command has a line, since the script stopped before count.
        Assert.Single(failed.Lines);
    }

    [Fact]
    public void QuitEndsTheRunAndTheScript()
    {
        var quits = 0;
        new GameObject("q").AddComponent<QuitProbe>().OnQuit = () => quits++;
        var result = Driver().Run("frames 2\nquit\nframes 3");
        Assert.True(result.Succeeded);
        // Quitting ends the script early without failing it: frames 2 and quit are reported,
        // frames 3 is not.
        Assert.Equal(2, result.Lines.Count);
        Assert.True(Host.HasQuit);
        // After quitting, Step returns false, advances no frame and does not raise the quit
        // callback a second time.
        Assert.False(Host.Step());
        Assert.Equal(1, quits);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void TokenizerKeepsQuotedWordsTogether()
    {
        Assert.Equal(new[] { "click", "UIGameNewMain", "CenterNode/MatchBtn" }, ScriptDriver.Tokenize("click \"UIGameNewMain\" \"CenterNode/MatchBtn\""));
        // Inside quotes a backslash keeps the next quote as text and # is an ordinary character;
        // only the # after the closing quote starts a comment.
        Assert.Equal(new[] { "say", "a \"b\" # c" }, ScriptDriver.Tokenize("say \"a \\\"b\\\" # c\" # comment"));
        // Empty quotes still yield a token, so a command can be given an empty argument.
        Assert.Equal(new[] { "text", "" }, ScriptDriver.Tokenize("text \"\""));
    }
}

public class QuitProbe : Behaviour
{
    /// <summary>
    /// May stay null, in which case quitting does nothing here.
    /// </summary>
    public Action? OnQuit;

    protected override void OnApplicationQuit() => OnQuit?.Invoke();
}
