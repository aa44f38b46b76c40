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
    /// <summary>Shows a toast by its translation key (<c>TipsMgr</c>).</summary>
    public static Action<string>? ShowTip;

    // Analytics and attribution: (event name as the analytics wrapper names it, its arguments).
    /// <summary><c>ThirdPartAnalytics</c> calls: "LoginEvent", "Login", "FirstLogin", "OpenBox", "GetNewCar", "FinishGuide", "StartGuide", "RankUp", "Rankdown", "SendRaceNum", "GetLevel", "ExchangeCoin", "BuyBox".</summary>
    public static Action<string, object[]>? Analytics;
    /// <summary><c>ThirdPartEventTool</c> calls: "UnitEvent" (a milestone name) and "SendRaceNum".</summary>
    public static Action<string, object[]>? Attribution;

    internal static void Track(string name, params object[] args) => Analytics?.Invoke(name, args);

    internal static void Milestone(string name) => Attribution?.Invoke("UnitEvent", [name]);
}
