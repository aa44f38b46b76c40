using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.UI;

namespace Zagline.Game.Racing.Race;

/// <summary>
/// The race object: chooses the level of the next race, loads it through its race mode, says whether a
/// race is in progress, hands the start to the camera and the start page, and answers the cars, the car
/// manager, the camera and the pages with the level's poses, finish and the player's progress.
/// </summary>
public sealed class RaceMgr : Behaviour, IRaceAccess
{
    public static RaceMgr? Inst;

    RaceLevel levelMode = null!;
    RaceBase? curRaceMode;
    int m_CurRandomLevel;
    long m_StartPlayTime;

    public bool IsPlaying { get; private set; }
    /// <summary>The race has AI opponents; set by every <see cref="PrepareGame"/>, never cleared.</summary>
    public bool isAIMode { get; private set; }
    public RaceBase? CurRaceMode => curRaceMode;
    public RaceLevel LevelMode => levelMode;
    public int GetCurRandomLevel => m_CurRandomLevel;
    public long StartPlayTime => m_StartPlayTime;
    /// <summary>The player's finish is reported to the game server; trial races turn it off.</summary>
    public bool ReportsResult { get; set; } = true;

    /// <summary>Adds the race object to its scene object (the start-up hook).</summary>
    public static void Create(GameObject raceObject) => raceObject.GetOrAddComponent<RaceMgr>();

    protected override void Awake()
    {
        Inst = this;
        levelMode = new RaceLevel();
        IsPlaying = false;
        CarSeams.Race = this;
        GameObject.GetOrAddComponent<CameraMgr>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Inst, this)) Inst = null;
        if (ReferenceEquals(CarSeams.Race, this)) CarSeams.Race = null;
    }

    protected override void Update()
    {
        if (IsPlaying && curRaceMode != null) curRaceMode.Simulate();
    }

    /// <summary>Chooses the level, loads it and marks the race as playing.</summary>
    public void PrepareGame()
    {
        isAIMode = true;
        Prepare(CalcCurLevelRace());
    }

    /// <summary>Loads the given level instead of choosing one (developer tools and scripts) and marks the race as playing.</summary>
    public void PrepareGame(int level)
    {
        isAIMode = true;
        m_CurRandomLevel = level;
        Prepare(LevelRace(level));
    }

    void Prepare(RaceBase? mode)
    {
        curRaceMode = mode;
        if (curRaceMode == null)
        {
            // No level row for the chosen level: nothing can be raced, so nothing is loaded.
            Debugger.LogError("关卡表中没有关卡{0}", m_CurRandomLevel);
            IsPlaying = false;
            return;
        }
        curRaceMode.PrepareGame();
        IsPlaying = true;
        m_StartPlayTime = DateTime.Now.Ticks;
    }

    public void StartGame() => curRaceMode?.StartGame();

    public void StopGame()
    {
        curRaceMode?.StopGame();
        IsPlaying = false;
    }

    /// <summary>Reloads the level in place (test switch on).</summary>
    public void StartTest()
    {
        if (curRaceMode == null) return;
        curRaceMode.PrepareGame();
        IsPlaying = true;
    }

    public bool CanReivive() => curRaceMode?.IsCheckCanReivive() ?? false;

    public Vector3 GetStartPos() => levelMode.MapCreator.GetStartPos();
    public Vector3 GetStartAngle() => levelMode.MapCreator.GetStartAngle();
    public List<Vector3> GetAiPos() => levelMode.MapCreator.GetAiPos();
    public List<Vector3> GetAiFwd() => levelMode.MapCreator.GetAiFwd();
    public Vector3 GetContinuePos(bool isAI) => levelMode.MapCreator.GetContinuePos(isAI);
    public Vector3 GetContinueAngle() => levelMode.MapCreator.GetContinueAngle();
    /// <summary>The revive pose of a car by its own take-off point (an opponent revives where it fell).</summary>
    public Vector3 GetContinuePos(bool isAI, Vector3 takeOffPos) => levelMode.m_Creator.GetContinuePos(isAI, takeOffPos);
    public Vector3 GetContinueAngle(Vector3 takeOffPos) => levelMode.m_Creator.GetContinueAngle(takeOffPos);
    public Vector3 GetCurFinishPos() => curRaceMode?.GetFinishPos() ?? Vector3.Zero;
    public float GetCurProgress(Vector3 pos) => curRaceMode?.GetCurProgress(pos) ?? 0f;

    // What the cars read of the race and its level.
    IReadOnlyList<Vector3> IRaceAccess.GetAiPos() => GetAiPos();
    IReadOnlyList<Vector3> IRaceAccess.GetAiFwd() => GetAiFwd();
    bool IRaceAccess.HasCarTasks => curRaceMode is RaceLevel && levelMode.m_Creator.CurLevelPrefab.m_TaskList.Count > 0;
    bool IRaceAccess.IsLevelKind => curRaceMode is RaceLevel;
    float IRaceAccess.LowestRoadTop => levelMode.m_Creator.CurLevelPrefab.LowestRoadTop;

    (Vector3 Position, Vector3 Angles)? IRaceAccess.CheckPointNearFinish(float maxDistance)
    {
        var level = levelMode.m_Creator.CurLevelPrefab;
        Level.RoadItem? best = null;
        float bestDis = -1;
        foreach (var m in level.m_CheckPosList)
        {
            if (m == null || m.IsDestroyed) continue;
            float d = Vector3.Distance(m.Transform.Position, level.vFinishPos);
            if (d <= maxDistance && d > bestDis) { best = m; bestDis = d; }
        }
        return best == null ? null : (best.Transform.Position + best.AIOffsetPos, best.Transform.EulerAngles);
    }
    Vector3 IRaceAccess.FinishPos => levelMode.m_Creator.CurLevelPrefab.vFinishPos;
    Vector3 IRaceAccess.PlayerStartPos => levelMode.m_Creator.CurLevelPrefab.vPlayerStartPos;
    float IRaceAccess.SpeedAddPercent => levelMode.MapCreator.CurRoadDesc.speedAddPercent;
    float IRaceAccess.SpeedSubPercent => levelMode.MapCreator.CurRoadDesc.speedSubPercent;
    float IRaceAccess.Lightintensity => Level.WeatherMgr.GetInstance().Lightintensity;
    bool IRaceAccess.isTest => GameInit.Live?.isTest ?? false;

    /// <summary>
    /// The level of the next race: the tutorial's level in the scripted first race, the scripted level of
    /// the initial stages by race count, else one of the rank's stages drawn uniformly.
    /// </summary>
    public int GetMatchMapRandomLevel()
    {
        int level;
        var tables = TableMgr.GetInstance();
        var guide = GuideMgr.GetInstance();
        if (guide.GuideID == GuideType.Guide01)
        {
            level = guide.GetGuideLevel();
        }
        else
        {
            var stage = tables.GetInitialStageDesc(guide.RaceNum);
            if (stage.racenum >= 1)
            {
                level = stage.map;
            }
            else
            {
                var rank = tables.GetRacingLevelDesc(RankMgr.getInstance().CurServerRankLevel);
                var stages = rank.stageList;
                level = stages.Count > 0 ? stages[TableRandom.Range(0, stages.Count)] : 0;
            }
        }
        m_CurRandomLevel = level;
        Debugger.Log("随机关卡数量为{0}", level);
        return level;
    }

    /// <summary>The race mode of the chosen level: the level mode when the level has a row, else none.</summary>
    public RaceBase? CalcCurLevelRace() => LevelRace(GetMatchMapRandomLevel());

    RaceBase? LevelRace(int level)
    {
        var row = TableMgr.GetInstance().GetLevelByLevel(level, isAIMode);
        return row.ID >= 1 ? levelMode : null;
    }
}
