/*
 * Checks the attribution events by reading back the journal of the service behind them.
 * ThirdPartEventTool.Init must come first: it passes the key and the application id and starts the
 * service, and until then an event is no more than a debug line. After that, events are sent by
 * enumeration member, by race count, or by name through PlatformCalls.Attribution, and the tests
 * compare the names that arrive.
 */
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class AttributionTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public AttributionTests() => Debugger.useLog = true;

    public void Dispose() => _engine.Dispose();

    private static IEnumerable<string?> Sent => ServiceJournal.Read(AttributionService.Journal, "trackRichEvent").Select(l => (string?)l["event"]);

    [Fact]
    public void InitGivesTheKeyAndAppIdStartsWithTheCallbackObjectAndKeepsTheKeyOutOfTheJournal()
    {
        var loader = new GameObject("Loader");
        ThirdPartEventTool.Init(loader.Transform);
        Assert.True(ThirdPartEventTool.IsEventInit);
        var lines = ServiceJournal.Read(AttributionService.Journal);
        // The order matters: the key and the application id have to be set before the start call
        // that uses them.
        Assert.Equal(["setDevKey", "setAppID", "initSDK"], lines.Select(l => (string?)l["op"]));
        Assert.Equal(PlatformSettings.ApplicationId, (string?)lines[1]["appId"]);
        Assert.Equal(nameof(AttributionCallbacks), (string?)lines[2]["callbackObject"]);
        string journal = File.ReadAllText(ServiceJournal.PathOf(AttributionService.Journal));
        Assert.DoesNotContain(ThirdPartAttribution.szEventID, journal);
        // The journal describes the key by its length and a hash, so a run can be checked without
        // the key itself being written to disk.
        Assert.Contains("\"devKey\":\"<22 chars, sha256 ", journal);
        Assert.Equal((byte)'{', File.ReadAllBytes(ServiceJournal.PathOf(AttributionService.Journal))[0]);   // plain JSON lines, no byte-order mark
        var callbacks = GameObject.Find(nameof(AttributionCallbacks));
        Assert.NotNull(callbacks?.GetComponent<AttributionCallbacks>());
        // The callback object must survive scene changes, because the service addresses it by
        // name.
        Assert.True(callbacks!.Scene!.IsKeptAcrossLoads);
    }

    [Fact]
    public void InitWithoutATransformStillStartsTheServiceByTheCallbackName()
    {
        // With no transform to work from, no callback object is made, yet the service is still
        // started with the callback name.
        ThirdPartAttribution.init(null);
        Assert.Null(GameObject.Find(nameof(AttributionCallbacks)));
        Assert.Equal(nameof(AttributionCallbacks), (string?)ServiceJournal.Read(AttributionService.Journal, "initSDK").Single()["callbackObject"]);
    }

    [Fact]
    public void EventsBeforeInitAreOnlyADebugLine()
    {
        ThirdPartEventTool.UnitEvent(ThirdPartEventType.guide3);
        Assert.Contains(_engine.Lines, l => l.EndsWith("SendEvent=guide3", StringComparison.Ordinal));
        // The early event is dropped, not queued: after Init below, Single finds just firstlogin
        // and no guide3.
        Assert.Empty(Sent);
        ThirdPartEventTool.Init(null);
        ThirdPartEventTool.UnitEvent(ThirdPartEventType.firstlogin);
        var ev = ServiceJournal.Read(AttributionService.Journal, "trackRichEvent").Single();
        Assert.Equal("firstlogin", (string?)ev["event"]);
        // An event without values still carries an empty object, not a missing or null field.
        Assert.Empty(ev["values"]!.AsObject());
    }

    /// <summary>
    /// The count must equal the number in a milestone's name: 15 finds raceNum_15, while 12 has no
    /// member and sends nothing. The debug line follows the same rule, so a count with no milestone
    /// leaves no trace in the log either.
    /// </summary>
    [Theory]
    [InlineData(1, "raceNum_1")]
    [InlineData(10, "raceNum_10")]
    [InlineData(12, null)]
    [InlineData(15, "raceNum_15")]
    [InlineData(20, "raceNum_20")]
    [InlineData(70, "raceNum_70")]
    [InlineData(100, "raceNum_100")]
    [InlineData(0, null)]
    [InlineData(101, null)]
    public void RaceCountsMatchTheirMilestoneByTheNumberInTheName(int count, string? expected)
    {
        ThirdPartEventTool.Init(null);
        ThirdPartEventTool.SendRaceNum(count);
        Assert.Equal(expected == null ? [] : [expected], Sent);
        Assert.Equal(expected != null, _engine.Lines.Any(l => l.EndsWith($"SendRaceNum={count}", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Pins the numeric values at the ends of each group as well as the total. With 31 members
    /// numbered 0 to 30, adding a milestone in the middle shifts those after it and fails here.
    /// </summary>
    [Fact]
    public void TheMilestoneNamesAndNumbersAreFixed()
    {
        Assert.Equal(0, (int)ThirdPartEventType.firstlogin);
        Assert.Equal(1, (int)ThirdPartEventType.guide0);
        Assert.Equal(10, (int)ThirdPartEventType.guide9);
        Assert.Equal(11, (int)ThirdPartEventType.raceNum_1);
        Assert.Equal(21, (int)ThirdPartEventType.raceNum_15);
        Assert.Equal(30, (int)ThirdPartEventType.raceNum_100);
        Assert.Equal(31, Enum.GetValues<ThirdPartEventType>().Length);
    }

    [Fact]
    public void ServerRepliesReachTheMilestones()
    {
        ThirdPartEventTool.Init(null);
        PlatformCalls.Attribution("UnitEvent", ["guide0"]);
        PlatformCalls.Attribution("SendRaceNum", [30]);
        PlatformCalls.Attribution("UnitEvent", ["guide99"]);
        // The unknown name guide99 is logged and skipped, and the two known calls still arrive in
        // order.
        Assert.Equal(["guide0", "raceNum_30"], Sent);
        Assert.Contains(_engine.Lines, l => l.EndsWith("attribution call UnitEvent guide99 is not known", StringComparison.Ordinal));
    }
}
