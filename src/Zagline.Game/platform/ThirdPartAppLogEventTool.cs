/*
 * Turns each typed Send method's arguments into a JSON object and passes it, with the matching
 * event type, to SendEvent, the single point where the region is checked and the text is written.
 * Ad and Coins build the property sets shared by the three ad events and the two coin events. No
 * state is kept between calls, and no order of calls is needed.
 */
using System.Text.Json.Nodes;
using Zagline.Game.Framework;
using Zagline.Game.Tools;

namespace Zagline.Game.Platform;

/// <summary>
/// Builds the parameter objects of the native analytics channel's events and, for players in China,
/// writes them as debug lines; they are not passed to <see cref="AppLog"/>.
/// </summary>
public static class ThirdPartAppLogEventTool
{
    /// <summary>Nothing to start.</summary>
    public static void Init()
    {
    }

    /// <summary>
    /// Callers have already built param when the region is checked, so outside region 1 the object
    /// is made and dropped; only the conversion to text is skipped. SendLogin(5) in region 1 gives
    /// type=gt_log_in param={"lev":5}.
    /// </summary>
    public static void SendEvent(AppLogEventType eType, JsonObject param)
    {
        if (StorageTool.GetLocalAreaType() == 1)
            Debugger.Log("type={0} param={1}", eType.ToString(), param.ToJsonString());
    }

    public static void SendLogin(int lev) => SendEvent(AppLogEventType.gt_log_in, new JsonObject { ["lev"] = lev });

    public static void SendAdRequest(string ad_type, string ad_position, string ad_reason, int ad_reasonid) =>
        SendEvent(AppLogEventType.gt_ad_request, Ad(ad_type, ad_position, ad_reason, ad_reasonid));

    public static void SendAdSend(string ad_type, string ad_position, string ad_reason, int ad_reasonid) =>
        SendEvent(AppLogEventType.gt_ad_send, Ad(ad_type, ad_position, ad_reason, ad_reasonid));

    public static void SendAdShow(string ad_type, string ad_position, string ad_reason, int ad_reasonid) =>
        SendEvent(AppLogEventType.gt_ad_show, Ad(ad_type, ad_position, ad_reason, ad_reasonid));

    /// <summary>
    /// Three of the four arguments are int, so the compiler will not catch a swap: level before,
    /// experience gained, method, level after. For example, (3, 120, "race", 4) becomes
    /// {"belev":3,"get_exp":120,"method":"race","aflev":4}.
    /// </summary>
    public static void SendLevelUp(int belev, int get_exp, string method, int aflev) =>
        SendEvent(AppLogEventType.gt_levelup, new JsonObject { ["belev"] = belev, ["get_exp"] = get_exp, ["method"] = method, ["aflev"] = aflev });

    public static void SendGuide(int guide_id, string guide_name) =>
        SendEvent(AppLogEventType.gt_guide, new JsonObject { ["guide_id"] = guide_id, ["guide_name"] = guide_name });

    public static void SendActivity(string reward_type, string reward_name, string method) =>
        SendEvent(AppLogEventType.gt_activity, new JsonObject { ["reward_type"] = reward_type, ["reward_name"] = reward_name, ["method"] = method });

    public static void SendStartPlay(string ectype_type, int ectype_id) =>
        SendEvent(AppLogEventType.gt_start_play, new JsonObject { ["ectype_type"] = ectype_type, ["ectype_id"] = ectype_id });

    /// <summary>
    /// Only score, duration, kill_num and ectype_id are written as JSON numbers; result and passed
    /// are text, so the caller chooses their wording. A null string appears as a JSON null, with
    /// its key kept.
    /// </summary>
    public static void SendEndPlay(string ectype_type, int ectype_id, string result, int score, int duration, int kill_num, string passed) =>
        SendEvent(AppLogEventType.gt_end_play, new JsonObject
        {
            ["ectype_type"] = ectype_type,
            ["ectype_id"] = ectype_id,
            ["result"] = result,
            ["score"] = score,
            ["duration"] = duration,
            ["kill_num"] = kill_num,
            ["passed"] = passed,
        });

    public static void SendRevive(string ectype_type, int ectype_id, string method) =>
        SendEvent(AppLogEventType.gt_revive, new JsonObject { ["ectype_type"] = ectype_type, ["ectype_id"] = ectype_id, ["method"] = method });

    public static void SendGetCoins(string coin_type, string method, int coin_num, int coin_left) =>
        SendEvent(AppLogEventType.gt_get_coins, Coins(coin_type, method, coin_num, coin_left));

    public static void SendCostCoins(string coin_type, string method, int coin_num, int coin_left) =>
        SendEvent(AppLogEventType.gt_cost_coins, Coins(coin_type, method, coin_num, coin_left));

    /// <summary>
    /// Here coin_num is a string, unlike the int of the coin events: 30 is written as "30" in
    /// quotes here and as a bare 30 by Coins.
    /// </summary>
    public static void SendShopTrade(string shop_type, string item_type, string item_name, int item_num, string coin_type, string coin_num) =>
        SendEvent(AppLogEventType.gt_shoptrade, new JsonObject
        {
            ["shop_type"] = shop_type,
            ["item_type"] = item_type,
            ["item_name"] = item_name,
            ["item_num"] = item_num,
            ["coin_type"] = coin_type,
            ["coin_num"] = coin_num,
        });

    public static void SendGetItem(string item_type, string item_name, string method, int item_num) =>
        SendEvent(AppLogEventType.gt_get_item, new JsonObject { ["item_type"] = item_type, ["item_name"] = item_name, ["method"] = method, ["item_num"] = item_num });

    /// <summary>
    /// Keeps the request, send and show events on identical keys, so a key changed here changes in
    /// all three. Each call returns a new object.
    /// </summary>
    private static JsonObject Ad(string ad_type, string ad_position, string ad_reason, int ad_reasonid) =>
        new() { ["ad_type"] = ad_type, ["ad_position"] = ad_position, ["ad_reason"] = ad_reason, ["ad_reasonid"] = ad_reasonid };

    /// <summary>
    /// Coins gained and coins spent share this shape, and coin_num is written with the sign the
    /// caller gave; only the event type tells the direction.
    /// </summary>
    private static JsonObject Coins(string coin_type, string method, int coin_num, int coin_left) =>
        new() { ["coin_type"] = coin_type, ["method"] = method, ["coin_num"] = coin_num, ["coin_left"] = coin_left };
}
