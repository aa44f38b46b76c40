/*
 * Runs the desktop program inside the test process, through DesktopProgram.MainAsync or a
 * DesktopGame, and judges it by exit status, captured log lines and written output. The log sink,
 * the launch switches, the log flag and the table random source are static, so each test class
 * swaps in its sink at construction and resets what it touched in Dispose. The shared collection
 * keeps these runs from overlapping. xunit builds a new instance for each case, which gives each
 * its own data folder and writers.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Zagline.Desktop;
using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Desktop.Tests;

/// <summary>Only one engine host lives at a time: whole runs go one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopRunCollection
{
    /// <summary>
    /// Has to be a constant because the Collection attributes take it as an argument. A test class
    /// that starts a game in this process joins the collection through it.
    /// </summary>
    public const string Name = "Desktop runs";
}

[Collection(DesktopRunCollection.Name)]
public sealed class DesktopRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-desktop-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was in place
    /// before the constructor replaces it.
    /// </summary>
    private readonly ILogSink _previousSink = EngineLog.Sink;
    private readonly CapturingLogSink _log = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public DesktopRunTests()
    {
        EngineLog.Sink = _log;
    }

    public void Dispose()
    {
        EngineLog.Sink = _previousSink;
        // A run with "--debug" or "--guide" sets process-wide state, which would otherwise carry
        // over into the next test.
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so a test
        // that never created the folder also ends quietly here.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Adds the test's own data folder after the given arguments, so no run reads or writes a
    /// player's real data. Messages for the user land in _out and _err, while engine messages land
    /// in _log.
    /// </summary>
    private Task<int> Run(params string[] args) =>
        DesktopProgram.MainAsync([.. args, "--data", _data], _out, _err);

    private List<string> Lines => _log.Entries.Select(e => e.Message).ToList();

    [Fact]
    public async Task HeadlessRunGoesThroughStartUpTicksTimersAndEventsThenExitsZero()
    {
        int status = await Run("--headless", "--frames", "600");

        Assert.True(status == 0, _err.ToString());
        // Takes the step number out of each matching line in log order: "start-up 5: developer
        // tools" gives 5.
        var steps = Lines.Select(l => Regex.Match(l, @"^start-up (\d+):")).Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value)).ToList();
        // The loader's nineteen steps in order; the main scene's steps follow when the login reply came in time.
        Assert.True(steps.Count >= 19, string.Join(",", steps));
        // Compares with 1, 2, 3 and so on up to the count found, so a skipped, repeated or swapped
        // step fails: 1, 2, 4 does not equal 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, steps.Count), steps);
        var report = Assert.Single(Lines, l => l.StartsWith("run: "));
        // Frames, loader ticks and heartbeats must match exactly. The timer and event counts are
        // captured instead and only need to reach 9.
        var figures = Regex.Match(report, @"^run: 600 frames, loader ticks 600, timers fired (\d+), events delivered (\d+), heartbeats 9$");
        Assert.True(figures.Success, report);
        Assert.True(int.Parse(figures.Groups[1].Value) >= 9, report);
        Assert.True(int.Parse(figures.Groups[2].Value) >= 9, report);
        Assert.Contains(Lines, l => l.StartsWith("embedded game server at http://127.0.0.1:"));
    }

    [Fact]
    public async Task AnEmbeddedServerThatCannotStartEndsTheRunWithItsReasonAndAFailedStatus()
    {
        // The server starts beside the first frames; its data folder is taken by a file, so it fails there.
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "server"), "not a folder");

        var run = Run("--headless", "--frames", "100000");
        // WhenAny returns whichever task ends first, so a run that hangs fails the test after 60 s
        // instead of blocking the suite.
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) == run, "the run did not end");

        Assert.Equal(1, await run);
        Assert.Contains("The embedded game server did not start: ", _err.ToString());
        var report = Assert.Single(Lines, l => l.StartsWith("run: "));
        // The report must still be written, but with fewer frames than asked for, which shows that
        // the failure cut the run short.
        Assert.DoesNotContain("run: 100000 frames", report);
    }

    [Fact]
    public async Task SwitchesAndLanguageReachTheLoader()
    {
        int status = await Run("--headless", "--frames", "2", "--debug", "on", "--guide", "off", "--use-data", "off", "--language", "ru");
        Assert.Equal(0, status);
        Assert.Contains(Lines, l => l.StartsWith("start-up 5: developer tools") && !l.Contains("off"));
        Assert.Contains("start-up 6: logging on", Lines);
        Assert.Contains("start-up 8: settings defaults", Lines);
        Assert.Contains("start-up 9: language Russian", Lines);
    }

    [Fact]
    public async Task BadCommandLineExitsTwoWithUsage()
    {
        // Status 2 is kept for a command line that does not parse. A run that starts and then
        // fails returns 1, as the other tests here show.
        Assert.Equal(2, await DesktopProgram.MainAsync(["--frames", "many"], _out, _err));
        Assert.Contains("--frames takes a whole number", _err.ToString());
        Assert.Contains("Usage: Zagline", _err.ToString());
    }

    [Fact]
    public async Task ScriptPrintsOneJsonLinePerCommandAndFailsAtAnUnbuiltCommand()
    {
        string script = Path.Combine(Path.GetTempPath(), "zagline-script-" + Guid.NewGuid().ToString("N") + ".txt");
        // Seven commands go in but only six result lines come out: the script stops at the failed
        // "drive", so the last "frames 1" is never run.
        await File.WriteAllTextAsync(script, "frames 3\ntouch down\ntouch up\ntap\nseconds 0.5\ndrive 5\nframes 1\n");
        try
        {
            // Without the tutorial a new player lands on the main menu, so no race is running when "drive" comes.
            int status = await Run("--headless", "--guide", "off", "--script", script);
            Assert.Equal(1, status);
        }
        finally
        {
            File.Delete(script);
        }
        var json = _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(["frames", "touch", "touch", "tap", "seconds", "drive"], json.Select(j => (string)j["command"]!));
        Assert.Equal(["ok", "ok", "ok", "ok", "ok", "failed"], json.Select(j => (string)j["status"]!));
        // The touch count follows the finger: 1 after "touch down", 0 after "touch up".
        Assert.Equal(1, (int)json[1]["data"]!["touches"]!);
        Assert.Equal(0, (int)json[2]["data"]!["touches"]!);
        // every command is built now; "drive" fails on its own terms without a race in progress
        Assert.Equal("no race in progress", (string)json[5]["message"]!);
    }

    /// <summary>
    /// Runs the text as a headless script and returns the exit status with one parsed JSON node per
    /// output line. Call it once per test, because _out keeps growing and a second call would
    /// return the first run's lines too.
    /// </summary>
    private async Task<(int Status, List<JsonNode> Lines)> RunScript(string text)
    {
        string script = Path.Combine(Path.GetTempPath(), "zagline-script-" + Guid.NewGuid().ToString("N") + ".txt");
        await File.WriteAllTextAsync(script, text);
        try
        {
            int status = await Run("--headless", "--script", script);
            return (status, _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!).ToList());
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public async Task PageCommandsSeeTheLoadingPage()
    {
        var (status, lines) = await RunScript(
            "wait page UILoading 2\nexpect open UILoading\nexpect closed UIGameNewMain\nprint text UILoading versions\n" +
            "wait page UIGameNewMain 0.1\n");
        // The last wait allows only 0.1 s while the loading page is still up, so it times out, and
        // one failed command is enough for status 1.
        Assert.Equal(1, status);
        Assert.Equal(["ok", "ok", "ok", "ok", "failed"], lines.Select(j => (string)j["status"]!));
        Assert.False(string.IsNullOrEmpty((string?)lines[3]["data"]!["text"]));
        Assert.Equal("UIGameNewMain did not open within 0.1 s", (string)lines[4]["message"]!);
    }

    [Theory]
    [InlineData("expect open UINoSuchPage", "UINoSuchPage is closed")]
    [InlineData("print text UILoading No/Such/Widget", "UILoading has no widget No/Such/Widget")]
    [InlineData("click UILoading Slider/FillArea/ValueText", "Slider/FillArea/ValueText cannot be clicked")]
    [InlineData("expect sideways UILoading", "expect takes open, closed or text")]
    public async Task PageCommandsExplainWhyTheyFail(string command, string message)
    {
        // Waiting for the loading page first makes sure that the command under test fails for its
        // own reason and not because the page is not open yet. It is the last command, so its
        // result is the last line.
        var (status, lines) = await RunScript("wait page UILoading 2\n" + command + "\n");
        Assert.Equal(1, status);
        Assert.Equal("failed", (string)lines[^1]["status"]!);
        Assert.Contains(message, (string)lines[^1]["message"]!);
    }

    [Fact]
    public async Task ScreenshotWithoutAWindowFails()
    {
        int status = await Run("--headless", "--frames", "1", "--screenshot", Path.Combine(_data, "shot.png"));
        Assert.Equal(1, status);
        Assert.Contains("No screenshot saved", _err.ToString());
    }
}

[Collection(DesktopRunCollection.Name)]
public sealed class DesktopSeedTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-seed-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = EngineLog.Sink;

    public DesktopSeedTests() => EngineLog.Sink = new CapturingLogSink();

    public void Dispose()
    {
        EngineLog.Sink = _previousSink;
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        // Also static: a source left over from a seeded run would go on feeding the draws of later
        // tests.
        Zagline.Game.Config.TableRandom.Source = null;
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Starts a seeded game, takes eight draws before stepping any frame itself, and finishes it.
    /// The game is disposed when the method returns, so the next call can create its own host.
    /// </summary>
    private async Task<int[]> DrawsAfterStart(string seed)
    {
        var options = DesktopOptions.Parse(["--headless", "--seed", seed, "--data", _data]);
        await using var game = new DesktopGame(options, TextWriter.Null, TextWriter.Null);
        Assert.True(await game.StartAsync(Zagline.Engine.Hosting.FramePacing.FixedStep));
        // ToArray makes the draws happen here. A lazy sequence would only draw when compared,
        // after the game has finished.
        var draws = Enumerable.Range(0, 8).Select(_ => Zagline.Game.Config.TableRandom.Range(0, 1000)).ToArray();
        game.Finish(0);
        return draws;
    }

    [Fact]
    public async Task TheSameSeedReplaysTheSameDraws()
    {
        var first = await DrawsAfterStart("7");
        var again = await DrawsAfterStart("7");
        var other = await DrawsAfterStart("8");
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The last run used seed 8, so the engine's own generator must report it: the option
        // reaches that generator as well as the table draws.
        Assert.Equal(8, Zagline.Engine.Mathematics.EngineRandom.CurrentSeed);
    }
}
