using System.Text.Json.Nodes;
using Zagline.Game.Platform;

namespace Zagline.Game.Tests.Platform;

/// <summary>
/// What the game sent to the analytics and attribution services since the recorder was made (or last
/// cleared), read back from the services' journals of the running host. Analytics events are named as
/// the game's callers name them ("FinishGuide", "GetNewCar", ...) with their integer properties after
/// the player id; attribution milestones by their event name ("guide3", "raceNum_30", "firstlogin").
/// </summary>
internal sealed class ServiceRecorder
{
    private static readonly Dictionary<string, string> CallerNames = new()
    {
        ["login"] = "LoginEvent", ["firstlogin"] = "FirstLogin", ["logout"] = "Logout", ["openbox"] = "OpenBox",
        ["get_newcar"] = "GetNewCar", ["finish_guide"] = "FinishGuide", ["start_guide"] = "StartGuide",
        ["rankup"] = "RankUp", ["rankdown"] = "Rankdown", ["race_num"] = "SendRaceNum", ["get_level"] = "GetLevel",
        ["exchange_coin"] = "ExchangeCoin", ["buy_box"] = "BuyBox", ["start_race"] = "StartRace", ["finish_race"] = "FinishRace",
    };

    private long _after;

    public ServiceRecorder() => Clear();

    /// <summary>Forgets everything sent so far.</summary>
    public void Clear() => _after = Entries().Select(e => e.Seq).DefaultIfEmpty(0).Max();

    public List<(string Name, object[] Args)> Analytics =>
        Entries().Where(e => e.Journal == AnalyticsService.Journal).Select(e => Call(e.Line)).ToList();

    public List<string> Milestones =>
        Entries().Where(e => e.Journal == AttributionService.Journal).Select(e => (string)e.Line["event"]!).ToList();

    /// <summary>Both services in the order sent: "Name(args)" for analytics, "UnitEvent:milestone" for attribution.</summary>
    public List<string> InOrder => Entries().Select(e => e.Journal == AnalyticsService.Journal
        ? Call(e.Line) is var c ? c.Name + "(" + string.Join(",", c.Args) + ")" : ""
        : "UnitEvent:" + (string)e.Line["event"]!).ToList();

    private IEnumerable<(string Journal, long Seq, JsonObject Line)> Entries() =>
        ServiceJournal.Read(AnalyticsService.Journal, "track").Select(l => (AnalyticsService.Journal, l))
            .Concat(ServiceJournal.Read(AttributionService.Journal, "trackRichEvent").Select(l => (AttributionService.Journal, l)))
            .Select(x => (x.Item1, (long)x.l["seq"]!, x.l))
            .Where(x => x.Item2 > _after)
            .OrderBy(x => x.Item2);

    private static (string Name, object[] Args) Call(JsonObject track)
    {
        string name = (string)track["event"]!;
        var args = track["properties"]!.AsObject().Where(p => p.Key != "player_id").Select(p => (object)(int)p.Value!).ToArray();
        return (CallerNames.GetValueOrDefault(name, name), args);
    }
}
