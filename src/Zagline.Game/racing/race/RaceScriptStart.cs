using Zagline.Game.UI;

namespace Zagline.Game.Racing.Race;

/// <summary>
/// Starts a race on a chosen level in the running game, for scripts and checks ("race LEVEL"): an opponent is
/// drawn as the matching page draws one, the level is loaded, the player's current car and the level's
/// opponents are built, the camera takes its race pose and the race starts with its start shot and start page,
/// which let the cars go. The screens of the race (touch page, progress, result) are the game's own.
/// </summary>
public static class RaceScriptStart
{
    /// <summary>Starts the race; an error text when it cannot (no race object, a race running, no such level).</summary>
    public static string? Start(int level)
    {
        var race = RaceMgr.Inst;
        if (race == null) return "no race object";
        if (race.IsPlaying) return "a race is in progress";
        var match = MatchMgr.GetInstance();
        match.OtherPlayerName = match.GetRandomOtherPlayerNameID();
        match.OtherPlayerCountry = match.GetRandomOtherPlayerIconID();
        match.OtherPlayerRankScore = match.GetOtherPlayerRankNum();

        race.PrepareGame(level);
        if (!race.IsPlaying) return $"level {level} has no level row";
        PageMgr.ClosePage(RacePageLinks.MainMenuPage);
        CarMgr.GetInstance().CreateCar();
        CameraMgr.Inst?.ChangeRunState();
        race.StartGame();
        return CarMgr.GetInstance().PlayerCar == null ? "no player's car" : null;
    }
}
