namespace Zagline.Game.Framework;

/// <summary>
/// Names of the events on <see cref="EventManager"/>. Balance events carry (previous, new) balances:
/// coins as <c>long,long</c>, diamonds as <c>int,int</c>. The race objects also use a few literal names
/// (<see cref="RaceEvents"/>).
/// </summary>
public static class EventEnum
{
    /// <summary>No arguments; raised and heard by nobody.</summary>
    public const string SelectCars = "SelectCars";
    /// <summary>(long previousCoins, long newCoins).</summary>
    public const string RefreshOwnMoneyText = "RefreshOwnMoneyText";
    /// <summary>(int previousDiamonds, int newDiamonds).</summary>
    public const string RefreshDiamondText = "RefreshDiamondText";
    /// <summary>No arguments; raised by the developer form after a grant, heard by nobody.</summary>
    public const string RefreshMoneyDiamondText = "RefreshMoneyDiamondText";
    public const string RefreshPlayerNameText = "RefreshPlayerNameText";
    /// <summary>No arguments; raised and heard by nobody.</summary>
    public const string LoadSceneTimeOut = "LoadSceneTimeOut";
    public const string MoneyEffectPlayComplete = "MoneyEffectPlayComplete";
    /// <summary>(MoneyType) as each flying icon of the money effect arrives.</summary>
    public const string MoneyEffectPlayUpdate = "MoneyEffectPlayUpdate";
    public const string RefreshCountryID = "RefreshCountryID";
    public const string RefreshMatchScore = "RefreshMatchScore";
    public const string RefreshChampionCount = "RefreshChampionCount";
    public const string RefreshFreeBoxRemainTime = "RefreshFreeBoxRemainTime";
    /// <summary>The one name whose text differs from the field: "RefreshScoreBoxReminTime".</summary>
    public const string RefreshScoreBoxRemainTime = "RefreshScoreBoxReminTime";

    public static readonly string RefreshFreeBoxAndScoreBox = "RefreshFreeBoxAndScoreBox";
    public static readonly string RefreshOpenBoxCardServerData = "RefreshOpenBoxCardServerData";
    public static readonly string RefreshDropBox = "RefreshDropBox";
    /// <summary>(CardServerData) the card as the server returned it.</summary>
    public static readonly string RefreshCardUpLevel = "RefreshCardUpLevel";
    public static readonly string RefreshScore = "RefreshScore";
    public static readonly string RefreshRankList = "RefreshRankList";
    public static readonly string RefreshRaceWinCount = "RefreshRaceWinCount";
    /// <summary>No arguments; raised by the first successful login reply only.</summary>
    public static readonly string RetryLogin = "RetryLogin";
    public static readonly string RetryConnect = "RetryConnect";
    public static readonly string Guide06 = "Guide06";
    public static readonly string Guide09 = "Guide09";
    /// <summary>(float seconds of real time away) raised when the application resumes.</summary>
    public static readonly string ApplicationPause = "ApplicationPause";
    public static readonly string GameMainRefitRedPoint = "GameMainRefitRedPoint";
}
