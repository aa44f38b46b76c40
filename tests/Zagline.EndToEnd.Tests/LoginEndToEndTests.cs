/*
 * Runs the desktop program twice in this process on one data folder and compares the player each
 * run ends with. StartGame resets the game's singletons, plays 600 headless frames through
 * DesktopProgram.MainAsync and copies the state left in memory into a Run record, so the second
 * start cannot simply reuse the first one's objects. First-time creation is told from a return by
 * the analytics journal in the same folder. Each test instance has a folder of its own, which
 * Dispose deletes after putting the log sink back.
 */
using Zagline.Desktop;
using Zagline.Engine;
using Zagline.Game.Platform;
using Zagline.Game.Progression;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>The desktop game, headless with its embedded server, started twice on the same data folder.</summary>
[Collection(GameRunCollection.Name)]
public sealed class LoginEndToEndTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-e2e-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// test, not _log.
    /// </summary>
    private readonly ILogSink _previousSink = EngineLog.Sink;
    private readonly CapturingLogSink _log = new();

    public LoginEndToEndTests() => EngineLog.Sink = _log;

    public void Dispose()
    {
        EngineLog.Sink = _previousSink;
        GameState.Forget();
        // A missing folder or a file still in use raises an IOException, which is dropped so that
        // cleanup does not fail the test.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Values are copied out because the next StartGame resets the singletons they came from.
    /// BoxListCount is null when no box list was applied, and null &gt;= 1 is false, so the test's
    /// check fails then too.
    /// </summary>
    private sealed record Run(int Status, string Error, string Context, string Name, long Coins, int Diamonds,
        int Cards, int? BoxListCount, bool FirstLogin, List<string> Pages);

    private async Task<Run> StartGame()
    {
        GameState.Forget();
        // The journal outlives a run, so a first login shows as growth of the count: 0 before and
        // 1 after gives true, while 1 before and 1 after, on a second start, gives false.
        int firstLoginsBefore = FirstLoginEvents();
        var output = new StringWriter();
        var error = new StringWriter();
        int status = await DesktopProgram.MainAsync(["--headless", "--frames", "600", "--data", _data], output, error);
        bool first = FirstLoginEvents() > firstLoginsBefore;
        PlayerDataMgr p = PlayerDataMgr.GetInstance();
        // The pages the run left open: a failed login would have left its retry page.
        var pages = PageMgr.allPages?.Values.Where(pg => pg.isActive() && pg is UIMessage).Select(pg => pg.GetType().Name).ToList() ?? [];
        return new Run(status, error.ToString(), p.ContextID, p.PlayerName, p.Coin, p.Diamond, p.CardServerDataDic.Count,
            CardServerMgr.GetInstance().BoxListData.BoxServerDataList?.Count, first, pages);
    }

    /// <summary>The analytics "firstlogin" events in the run's service journal (it lives in the data folder).</summary>
    private int FirstLoginEvents() =>
        Directory.Exists(_data)
            ? Directory.GetFiles(_data, AnalyticsService.Journal + ".jsonl", SearchOption.AllDirectories)
                .SelectMany(File.ReadLines).Count(l => l.Contains("\"op\":\"track\"", StringComparison.Ordinal) && l.Contains("\"event\":\"firstlogin\"", StringComparison.Ordinal))
            : 0;

    [Fact]
    public async Task TheFirstStartCreatesThePlayerAndTheSecondFindsTheSameOne()
    {
        Run first = await StartGame();
        Assert.True(first.Status == 0, first.Error);
        Assert.Empty(first.Pages);
        Assert.True(first.FirstLogin);
        Assert.Matches("^[0-9]+$", first.Context);
        Assert.Equal("Player" + first.Context, first.Name);
        Assert.True(first.Coins > 0 && first.Diamonds > 0, $"start balances {first.Coins}/{first.Diamonds}");
        Assert.True(first.Cards >= 1, "the tutorial's car");
        Assert.True(first.BoxListCount >= 1, "the box list was requested and applied");
        Assert.Contains(_log.Entries, e => e.Message.StartsWith("player: context " + first.Context));

        Run second = await StartGame();
        Assert.True(second.Status == 0, second.Error);
        Assert.False(second.FirstLogin);
        Assert.Equal((first.Context, first.Name, first.Coins, first.Diamonds, first.Cards),
            (second.Context, second.Name, second.Coins, second.Diamonds, second.Cards));
        Assert.Equal(first.BoxListCount, second.BoxListCount);
    }
}
