using Zagline.Game.Platform;

namespace Zagline.Game.Progression;

/// <summary>
/// Where a server reply hands over to a screen, the tutorial or an outside service that is built
/// elsewhere. Each hook is empty until that subsystem sets it; an empty hook does nothing, and the
/// reply's own state changes are applied all the same.
/// </summary>
public static class ProgressionSeams
{
    // Pages.
    /// <summary>Opens the race result page <c>UIEndFight</c>.</summary>
    public static Action? OpenResultPage;

    /// <summary>
    /// An analytics call by the wrapper's method name (<c>ThirdPartAnalytics</c>): "LoginEvent", "Login",
    /// "FirstLogin", "OpenBox", "GetNewCar", "FinishGuide", "StartGuide", "RankUp", "Rankdown",
    /// "SendRaceNum", "GetLevel", "ExchangeCoin", "BuyBox".
    /// </summary>
    internal static void Track(string name, params object[] args) => PlatformCalls.Analytics(name, args);

    /// <summary>An attribution milestone by its event name (<c>ThirdPartEventTool.UnitEvent</c>).</summary>
    internal static void Milestone(string name) => PlatformCalls.Attribution("UnitEvent", [name]);
}
