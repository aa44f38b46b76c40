namespace Zagline.Game.Platform;

/// <summary>The analytics events; the value names are the event names sent to the service.</summary>
public enum ThirdPartAnalyticsEventType
{
    firstlogin,
    login,
    logout,
    rankup,
    rankdown,
    openbox,
    get_level,
    get_newcar,
    exchange_coin,
    buy_box,
    start_race,
    finish_race,
    start_guide,
    finish_guide,
    race_num,
}
