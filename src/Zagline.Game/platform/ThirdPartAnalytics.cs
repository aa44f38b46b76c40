using System.Globalization;
using System.Text;
using Zagline.Game.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Platform;

/// <summary>
/// The game's only road to the analytics service: identification at start-up, the account login, and one
/// typed sender per event. Every event's properties begin with "player_id", the player identifier read
/// afresh on each call, followed by the event's integers in a fixed order; each event builds its own map.
/// Stateless; main thread.
/// </summary>
public static class ThirdPartAnalytics
{
    /// <summary>The service's default instance.</summary>
    private const string DefaultInstance = "";

    /// <summary>Race counts that are reported as <c>race_num</c> events.</summary>
    internal static readonly int[] RaceNumMilestones = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    public static void Init() => AnalyticsService.Identify(DefaultInstance, AnalyticsService.GetDeviceId(DefaultInstance));

    public static void Login(string account) => AnalyticsService.Login(DefaultInstance, account);

    public static void onEvent(string Event, OrderedDictionary<string, object> dic)
    {
        AnalyticsService.Track(DefaultInstance, Event, dic);
        Debugger.Log("ThirdPartAnalytics onEvent " + Event + " " + PairText(dic));
    }

    public static void UserSet(OrderedDictionary<string, object> dic) => AnalyticsService.UserSet(DefaultInstance, dic);

    public static void UserAdd(OrderedDictionary<string, object> dic) => AnalyticsService.UserAdd(DefaultInstance, dic);

    public static void UserSetOnce(OrderedDictionary<string, object> dic) => AnalyticsService.UserSetOnce(DefaultInstance, dic);

    public static void LoginEvent() => Send(ThirdPartAnalyticsEventType.login);

    public static void FirstLogin() => Send(ThirdPartAnalyticsEventType.firstlogin);

    public static void Logout(int time) => Send(ThirdPartAnalyticsEventType.logout, ("online_time", time));

    public static void RankUp(int rank_num) => Send(ThirdPartAnalyticsEventType.rankup, ("rank_num", rank_num));

    public static void Rankdown(int rank_num) => Send(ThirdPartAnalyticsEventType.rankdown, ("rank_num", rank_num));

    public static void OpenBox(int box_id) => Send(ThirdPartAnalyticsEventType.openbox, ("box_id", box_id));

    public static void GetLevel(int car_id, int level) =>
        Send(ThirdPartAnalyticsEventType.get_level, ("car_id", car_id), ("level", level));

    public static void GetNewCar(int car_id) => Send(ThirdPartAnalyticsEventType.get_newcar, ("car_id", car_id));

    public static void ExchangeCoin(int coin_id) => Send(ThirdPartAnalyticsEventType.exchange_coin, ("coin_id", coin_id));

    public static void BuyBox(int box_id, int box_rank) =>
        Send(ThirdPartAnalyticsEventType.buy_box, ("box_id", box_id), ("box_rank", box_rank));

    public static void StartRace(int level_id, int rank_num, int ai_mode) =>
        Send(ThirdPartAnalyticsEventType.start_race, ("level_id", level_id), ("rank_num", rank_num), ("ai_mode", ai_mode));

    public static void FinishRace(int level_id, int rank_num, int ai_mode, int race_result) =>
        Send(ThirdPartAnalyticsEventType.finish_race, ("level_id", level_id), ("rank_num", rank_num), ("ai_mode", ai_mode), ("race_result", race_result));

    public static void StartGuide(GuideType guideid) => Send(ThirdPartAnalyticsEventType.start_guide, ("guideid", (int)guideid));

    public static void FinishGuide(GuideType guideid) => Send(ThirdPartAnalyticsEventType.finish_guide, ("guideid", (int)guideid));

    /// <summary>Sends <c>race_num</c> at the milestone counts only; sets the user property "racenum" every time.</summary>
    public static void SendRaceNum(int curNum)
    {
        if (Array.IndexOf(RaceNumMilestones, curNum) >= 0)
            Send(ThirdPartAnalyticsEventType.race_num, ("racenum", curNum));
        UserSet(new OrderedDictionary<string, object> { ["racenum"] = curNum });
    }

    /// <summary>"name=value|" for every entry in order.</summary>
    internal static string PairText(OrderedDictionary<string, object> dic)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in dic)
            sb.Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('|');
        return sb.ToString();
    }

    private static void Send(ThirdPartAnalyticsEventType type, params (string Name, int Value)[] properties)
    {
        var dic = new OrderedDictionary<string, object> { ["player_id"] = DeviceInfo.GetDeviceID() };
        foreach (var (name, value) in properties) dic[name] = value;
        onEvent(type.ToString(), dic);
    }
}
