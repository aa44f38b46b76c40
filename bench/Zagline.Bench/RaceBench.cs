/*
 * Times host steps with four cars driving on one flat slab of road. Setup loads the tables, puts a
 * fixed race description in CarSeams, then builds the road and the cars; the cars come last
 * because their data is read from the tables. RaceFrame then flips each car's steering on a frame
 * count and steps the host. Cars and count live on between invocations, so each frame continues
 * from the one before.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Physics;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Bench;

/// <summary>
/// One frame of a race: the player's car and three opponents (the shipped models, with their effects and
/// skid marks) driving and drifting on a flat road, with physics, tweens and the cars' per-frame steps.
/// </summary>
[MemoryDiagnoser]
public class RaceBench
{
    GameHost _host = null!;
    readonly List<CarControl> _cars = new();
    /// <summary>
    /// Counts RaceFrame calls only; the frames run in Setup do not move it.
    /// </summary>
    int _frame;

    /// <summary>
    /// Answers the race queries with constants, so no level has to be loaded: always playing,
    /// neutral speed factors of 1, and a finish at z = -5000, beyond the slab's edge at z = -4000.
    /// </summary>
    sealed class FlatRace : IRaceAccess
    {
        public bool IsPlaying => true;
        public bool isAIMode => true;
        public bool CanReivive() => true;
        public Vector3 GetContinuePos(bool isAI, Vector3 takeOffPos) => Vector3.Zero;
        public Vector3 GetContinueAngle(Vector3 takeOffPos) => new(0, 180, 0);
        public void StopGame() { }
        public void StartTest() { }
        public int GetCurRandomLevel => 1;
        public IReadOnlyList<Vector3> GetAiPos() => Array.Empty<Vector3>();
        public IReadOnlyList<Vector3> GetAiFwd() => Array.Empty<Vector3>();
        public Vector3 GetStartPos() => Vector3.Zero;
        public Vector3 GetStartAngle() => new(0, 180, 0);
        public Vector3 GetCurFinishPos() => new(0, 0, -5000);
        public bool HasCarTasks => false;
        public bool IsLevelKind => true;
        public Vector3 FinishPos => new(0, 0, -5000);
        public Vector3 PlayerStartPos => Vector3.Zero;
        public float SpeedAddPercent => 1f;
        public float SpeedSubPercent => 1f;
        public float Lightintensity => 1f;
        public bool isTest => false;
    }

    [GlobalSetup]
    public void Setup()
    {
        var root = FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        _host = new GameHost(new GameHostOptions { ContentRoot = root });
        TableReader.TextSource = new FileTableTextSource(root);
        var tables = TableMgr.GetInstance();
        tables.LoadConfig(null);
        IEnumerator task = tables.LoadTables(null);
        // Runs the loading coroutine to its end here, without host frames, so the tables are
        // filled before a car asks for its data.
        while (task.MoveNext()) { }
        CarSeams.Race = new FlatRace();
        Debugger.useLog = false;

        const float half = 4000f;
        var road = new GameObject("1") { Layer = GameDefine.cfg_RoadLayer };
        // The slab's two triangles are listed twice, the second time with reversed winding (0, 1,
        // 2 and then 0, 2, 1), so a surface faces both up and down.
        road.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-half, 0, -half), new Vector3(-half, 0, half), new Vector3(half, 0, half), new Vector3(half, 0, -half) },
            new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 });

        for (int i = 0; i < 4; i++)
        {
            // The ids cycle through 3101, 3102 and 3103, so the fourth car (i = 3) gets 3101
            // again, like the player's.
            var desc = CarDesc.BuildCarDataFromCarLevelUpData(3101 + i % 3, 1);
            var go = ResourceMgr.LoadCarPrefab(desc.model, 1)!;
            ExtendTool.ChangeLayer(go, GameDefine.cfg_CarLayer);
            go.Transform.Position = new Vector3(i * 6f, 0, 0);
            go.Transform.EulerAngles = new Vector3(0, 180, 0);
            // Only the first car is a plain CarControl; the others are CarAIControl and get their
            // AI state after Init and before StartPlay.
            CarControl car = i == 0 ? go.AddComponent<CarControl>() : go.AddComponent<CarAIControl>();
            car.Init(desc);
            if (car is CarAIControl ai) ai.SetAIState(CarAIState.Normal);
            car.StartPlay();
            _cars.Add(car);
        }
        // Runs 120 frames untimed, so the start of the drive is not part of the measurement.
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The race description is static state, so it is cleared here along with the host.
        CarSeams.Clear();
        _host.Dispose();
    }

    /// <summary>One frame; every 30 frames each car turns into the other heading (a drift).</summary>
    [Benchmark]
    public void RaceFrame()
    {
        // The count goes up before the test, so the first flip comes on the 30th call and not on
        // the first. A car held down is released and a released one is pressed, so a full cycle
        // takes 60 frames.
        if (++_frame % 30 == 0)
            foreach (var car in _cars)
                if (car.m_IsMouseDown) car.OnUp(); else car.OnDown();
        _host.Step();
    }
}
