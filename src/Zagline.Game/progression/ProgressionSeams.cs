using Zagline.Game.Platform;

namespace Zagline.Game.Progression;

/// <summary>
/// Where a server reply hands over to the outside services: the analytics and attribution calls by name.
/// </summary>
public static class ProgressionSeams
{
    /// <summary>
    /// An analytics call by the wrapper's method name (<c>ThirdPartAnalytics</c>): "LoginEvent", "Login",
    /// "FirstLogin", "OpenBox", "GetNewCar", "FinishGuide", "StartGuide", "RankUp", "Rankdown",
    /// "SendRaceNum", "GetLevel", "ExchangeCoin", "BuyBox".
    /// </summary>
    internal static void Track(string name, params object[] args) => PlatformCalls.Analytics(name, args);

    /// <summary>An attribution milestone by its event name (<c>ThirdPartEventTool.UnitEvent</c>).</summary>
    internal static void Milestone(string name) => PlatformCalls.Attribution("UnitEvent", [name]);
}
