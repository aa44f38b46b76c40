using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Game.Config;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Racing.Level;

/// <summary>Loads the chosen hand-built level with its scene objects, fog, camera and light.</summary>
public sealed class MapCreateLevel : MapCreatorBase
{
    public readonly LevelPrefab CurLevelPrefab = new();

    /// <summary>The ambient light outside races.</summary>
    public static readonly Color normalAmbientLightColor = new(0.24705882f, 0.24705882f, 0.24705882f, 1f);

    public override void Start() => CreateRoad();

    public override void Stop()
    {
        if (CurLevelPrefab.m_MainRoot is { IsDestroyed: false } root) root.SetActive(false);
        CloseWeather();
    }

    public void CloseWeather()
    {
        FogMgr.GetInstance().CloseFog();
        RenderSettings.AmbientLight = normalAmbientLightColor;
    }

    public override void Update() => SimulateDropItem(Time.DeltaTime);

    internal void SimulateDropItem(float dt)
    {
        if (CurLevelPrefab.m_MainRoot == null) return;
        foreach (var item in CurLevelPrefab.m_dropItemList)
            if (!item.IsDestroyed) item.SimulateLogic(dt);
    }

    public override void CreateRoad()
    {
        var race = RaceMgr.Inst;
        int level = race?.GetCurRandomLevel ?? 0;
        var tables = TableMgr.GetInstance();
        levelCfg = tables.GetRoadDesc(level);
        var desc = tables.GetLevelByLevel(level, race?.isAIMode ?? true);
        CurLevelPrefab.LoadPrefab(desc);
        LoadWeather();
    }

    public void LoadWeather()
    {
        var desc = CurLevelPrefab.levelDesc;
        if (desc.FogColorFlag < 0)
            FogMgr.GetInstance().CloseFog();
        else
            FogMgr.GetInstance().OpenFog((FogMode)desc.FogMode, desc.Density, ToVector(desc.FogColor), desc.FogStart, desc.FogEnd, false);
        if (CurLevelPrefab.m_Camera != null && CurLevelPrefab.m_CameraObj != null)
            CameraMgr.Inst?.SetMainCamera(CurLevelPrefab.m_Camera, CurLevelPrefab.m_CameraObj);
        RenderSettings.AmbientLight = desc.ambientLightColor;
        WeatherMgr.GetInstance().Lightintensity = CurLevelPrefab.CurLight?.Intensity ?? 0f;
    }

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    public override Vector3 GetStartPos() => CurLevelPrefab.vPlayerStartPos;
    public override Vector3 GetStartAngle() => CurLevelPrefab.vPlayerStartAngle;

    /// <summary>
    /// Where a fallen car comes back: the check point nearest to where the player's car last left the
    /// road, plus the marker's offset for the kind of car; the player start when there is none.
    /// </summary>
    public override Vector3 GetContinuePos(bool isAI) => GetContinuePos(isAI, PlayerTakeOff());

    public override Vector3 GetContinueAngle() => GetContinueAngle(PlayerTakeOff());

    /// <summary>The revive position for a car that last left the road at <paramref name="takeOffPos"/>.</summary>
    public Vector3 GetContinuePos(bool isAI, Vector3 takeOffPos)
    {
        var marker = CurLevelPrefab.GetNearestCheckPoint(takeOffPos);
        if (marker == null) return CurLevelPrefab.vPlayerStartPos;
        return marker.Transform.Position + (isAI ? marker.AIOffsetPos : marker.PlayerOffsetPos);
    }

    /// <summary>The revive heading for a car that last left the road at <paramref name="takeOffPos"/>.</summary>
    public Vector3 GetContinueAngle(Vector3 takeOffPos)
    {
        var marker = CurLevelPrefab.GetNearestCheckPoint(takeOffPos);
        return marker == null ? CurLevelPrefab.vPlayerStartAngle : marker.Transform.EulerAngles;
    }

    Vector3 PlayerTakeOff() => LevelCars.Player()?.vLastFlyPos ?? CurLevelPrefab.vPlayerStartPos;

    IEnumerable<RoadItem> AiSlots() => CurLevelPrefab.m_StartPoslist
        .Where(m => !m.isForPlayer && m.Transform.Position != CurLevelPrefab.vPlayerStartPos);

    public override List<Vector3> GetAiPos() => AiSlots().Select(m => m.Transform.Position).ToList();
    public override List<Vector3> GetAiFwd() => AiSlots().Select(m => m.Transform.Forward).ToList();
    public override List<int> GetAILevel() => AiSlots().Select(m => m.RandAILevel()).ToList();
}
