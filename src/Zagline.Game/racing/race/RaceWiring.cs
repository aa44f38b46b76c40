namespace Zagline.Game.Racing.Race;

/// <summary>Points the level's car hooks at the car manager, where nothing else set them.</summary>
internal static class RaceWiring
{
    public static void Install()
    {
        RaceLinks.PlayerCar ??= () => RaceCarAdapter.Of(CarMgr.GetInstance().PlayerCar);
        RaceLinks.PlayerIndex ??= () => CarMgr.GetInstance().PlayerIndex;
        RaceLinks.RankToFirst ??= () => CarMgr.GetInstance().RankToFirst(CarMgr.GetInstance().GetSelfCarRanking());
        RaceLinks.RankToLast ??= () => CarMgr.GetInstance().RankToLast(CarMgr.GetInstance().GetSelfCarRanking());
        RaceLinks.GetInvailAICarFromCache ??= kind => RaceCarAdapter.Of(CarMgr.GetInstance().GetInvailAICarFromCache(kind));
    }
}
