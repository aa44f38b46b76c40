using Zagline.Engine;

namespace Zagline.Game.Racing.Race;

/// <summary>Points the race hooks at the car manager and the race camera, where nothing else set them.</summary>
internal static class RaceWiring
{
    public static void Install()
    {
        RaceLinks.PlayerCar ??= () => RaceCarAdapter.Of(CarMgr.GetInstance().PlayerCar);
        RaceLinks.PlayerIndex ??= () => CarMgr.GetInstance().PlayerIndex;
        RaceLinks.RankToFirst ??= () => CarMgr.GetInstance().RankToFirst(CarMgr.GetInstance().GetSelfCarRanking());
        RaceLinks.RankToLast ??= () => CarMgr.GetInstance().RankToLast(CarMgr.GetInstance().GetSelfCarRanking());
        RaceLinks.GetInvailAICarFromCache ??= kind => RaceCarAdapter.Of(CarMgr.GetInstance().GetInvailAICarFromCache(kind));
        RaceLinks.EnsureRaceCamera ??= go => go.GetOrAddComponent<CameraMgr>();
        RaceLinks.PlayCameraStartAni ??= done =>
        {
            if (CameraMgr.Inst is { } cam) cam.PlayStartAni(done);
            else done();
        };
        RaceLinks.SetMainCamera ??= (camera, rig) =>
        {
            if (camera != null && rig != null) CameraMgr.Inst?.SetMainCamera(camera, rig);
        };
        RaceLinks.RaceCamera ??= () => CameraMgr.Inst?.m_MainCamera;
        RaceLinks.IsFirstGuideRace ??= () => CarSeams.IsGuide01?.Invoke() ?? false;
        RaceLinks.RaceNum ??= () => CarSeams.GuideRaceNum?.Invoke() ?? 0;
        RaceLinks.CurServerRankLevel ??= () => CarSeams.CurServerRankLevel?.Invoke() ?? 1;
    }
}
