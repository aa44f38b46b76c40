using System.Numerics;
using Zagline.Game.Racing.Level;
using Zagline.Game.UI;

namespace Zagline.Game.Racing.Race;

/// <summary>A race on one hand-built level.</summary>
public sealed class RaceLevel : RaceBase
{
    /// <summary>The page that counts the cars in and starts them.</summary>
    public const string StartPageName = "UIStartRace2";

    public readonly MapCreateLevel m_Creator;

    /// <summary>Straight-line distance from the player start to the finish of the loaded level.</summary>
    public float LevelDis;

    public RaceLevel()
    {
        m_Creator = new MapCreateLevel();
        mapCreator = m_Creator;
    }

    /// <summary>
    /// The scripted first race opens the start page at once; every other race lets the camera play its
    /// start shot first and opens the page when the shot reports its end.
    /// </summary>
    public override void StartGame()
    {
        var camera = CameraMgr.Inst;
        if (GuideMgr.GetInstance().GuideID == GuideType.Guide01 || camera == null)
        {
            PageMgr.ShowPage<UIStartRace2>();
            return;
        }
        camera.PlayStartAni(() => PageMgr.ShowPage<UIStartRace2>());
    }

    public override void Simulate() => m_Creator.Update();

    public override bool IsCheckCanReivive() => true;

    public override Vector3 GetFinishPos() => m_Creator.CurLevelPrefab.vFinishPos;

    public override float GetCurProgress(Vector3 pos)
    {
        if (LevelDis <= 0f) return 0f;
        float d = Vector3.Distance(pos, m_Creator.CurLevelPrefab.vPlayerStartPos);
        return Math.Clamp(d / LevelDis, 0f, 1f);
    }

    public override void DoStart()
    {
        var level = m_Creator.CurLevelPrefab;
        LevelDis = Vector3.Distance(level.vFinishPos, level.vPlayerStartPos);
    }
}
