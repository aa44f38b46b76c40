using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>
/// A headless host on the real content with the real tables loaded, a race object and fresh player records;
/// unless the race is real, the level's scene objects see test cars (<see cref="Cars"/>) instead of the car manager.
/// </summary>
internal sealed class LevelRaceFixture : IDisposable
{
    readonly EngineFixture _engine;
    readonly ITableLog _previousTableLog = TableLog.Current;

    public LevelRaceFixture(bool realTables = true, bool realRace = false)
    {
        var root = FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("no content/ folder");
        _engine = new EngineFixture(contentRoot: root);
        // The event bus is process-wide: scene objects that earlier tests built and never destroyed still listen
        // to the racing events there, and would take this race's parked cars.
        foreach (var name in new[] { Zagline.Game.Framework.RaceEvents.CacheCarStop, Zagline.Game.Framework.RaceEvents.TaskSurpass, Zagline.Game.Framework.RaceEvents.TaskAddSpeed, Zagline.Game.Framework.RaceEvents.TaskSubSpeed, Zagline.Game.Framework.RaceEvents.TaskMissAddSpeed, Zagline.Game.Framework.RaceEvents.TaskSprint })
            Zagline.Game.Framework.EventManager.FuncDict.Remove(name);
        FogMgr.ResetInstance();
        WeatherMgr.ResetInstance();
        SceneObjMgr.ResetInstance();
        ResourceMgr.ClearCaches();
        TableMgr.ResetInstance();
        if (realTables)
        {
            TableReader.TextSource = new FileTableTextSource(root);
            var mgr = TableMgr.GetInstance();
            mgr.LoadConfig(null);
            IEnumerator task = mgr.LoadTables(null);
            while (task.MoveNext()) { }
        }
        CarSeams.Clear();
        CarMgr.ResetInstance();
        CarControl.ResetClassValues();
        RaceRecords.Reset();
        EngineRandom.Seed(11);
        TableRandom.Seed(11);
        Zagline.Game.Framework.Debugger.useLog = false;
        LevelCars.Use(realRace ? null : Cars);
        Race = new GameObject("RaceMgr").AddComponent<RaceMgr>();
    }

    public RaceMgr Race { get; }
    /// <summary>The race reports the cars sent to the (fake) game server.</summary>
    public RaceResults Results { get; } = new();
    /// <summary>The cars the scene objects see unless the race is real.</summary>
    public FakeCars Cars { get; } = new();
    public FakeCar? Player { get => Cars.Player; set => Cars.Player = value; }
    public EngineFixture Engine => _engine;
    public GameHost Host => _engine.Host;
    public IEnumerable<string> Lines => _engine.Lines;

    public LevelPrefab Level => Race.LevelMode.m_Creator.CurLevelPrefab;

    /// <summary>Prepares a race on <paramref name="level"/>.</summary>
    public void PrepareLevel(int level) => Race.PrepareGame(level);

    public FakeCar AddPlayer(Vector3 pos)
    {
        Player = new GameObject("PlayerCar").AddComponent<FakeCar>();
        Player.Transform.Position = pos;
        return Player;
    }

    public void Dispose()
    {
        // The level's scene objects listen on the process-wide event bus until they are destroyed; a level left
        // standing would go on answering the next fixture's races.
        if (!Race.IsDestroyed) Race.LevelMode.m_Creator.CurLevelPrefab.Release();
        Results.Dispose();
        RaceRecords.Clear();
        LevelCars.Use(null);
        CarSeams.Clear();
        CarMgr.ResetInstance();
        Zagline.Game.Framework.Debugger.useLog = true;
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        TableLog.Current = _previousTableLog;
        TableRandom.Source = null;
        FogMgr.ResetInstance();
        WeatherMgr.ResetInstance();
        SceneObjMgr.ResetInstance();
        ResourceMgr.ClearCaches();
        _engine.Dispose();
    }
}

/// <summary>The car manager as a test sets it: a player car double, a start slot, ranks and a source of parked opponents.</summary>
internal sealed class FakeCars : IRaceCars
{
    public FakeCar? Player;
    public int PlayerIndex { get; set; }
    public int RankToFirst { get; set; }
    public int RankToLast { get; set; }
    public Func<AICacheType, IRaceCar?> Parked = _ => null;

    IRaceCar? IRaceCars.PlayerCar => Player;
    public IRaceCar? GetInvailAICarFromCache(AICacheType type) => Parked(type);
}

/// <summary>A race car double: a plain object with the values the scene objects read, recording what they ask of it.</summary>
internal sealed class FakeCar : Behaviour, IRaceCar
{
    public bool AI;
    public float Attract;
    public float Speed = 20f;
    public int ModelId = 3301;
    public Vector3 LastFly;
    public readonly List<(Vector3 Pos, Vector3 Fwd)> Parked = new();
    public readonly List<(Vector3 Pos, Vector3 Fwd, float Hide, float Top)> Started = new();

    public bool isAI => AI;
    public float AttractRadio => Attract;
    public float MoveSpeed => Speed;
    public int CarModelId => ModelId;
    public Vector3 vLastFlyPos => LastFly;

    public void ParkAt(Vector3 pos, Vector3 fwd) => Parked.Add((pos, fwd));

    public void StartFromTask(Vector3 pos, Vector3 fwd, float hideCheckDelay, float topSpeed) =>
        Started.Add((pos, fwd, hideCheckDelay, topSpeed));
}
