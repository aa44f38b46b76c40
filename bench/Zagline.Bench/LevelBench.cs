using System.Collections;
using BenchmarkDotNet.Attributes;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Raylib;
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Bench;

/// <summary>
/// One frame of a race on a shipped level with the player's car (steered through the corners) and the level's
/// opponents: simulated headless, and drawn in a hidden 540 x 960 window for each look of the levels (day, dusk,
/// night, fog, snow, rain). The drawn setup also saves a picture from the race camera 8 s into the race to
/// "bench-shots/&lt;look&gt;.png" (or the folder in ZAGLINE_SHOTS). The drawn case needs a display (xvfb-run).
/// A race that reaches its finish starts again on the same level.
/// </summary>
[MemoryDiagnoser]
public class LevelBench
{
    /// <summary>A level of each look.</summary>
    public static readonly IReadOnlyDictionary<string, int> LookLevels = new Dictionary<string, int>
    {
        ["day"] = 2, ["dusk"] = 10, ["night"] = 21, ["fog"] = 12, ["snow"] = 15, ["rain"] = 6,
    };

    GameHost _host = null!;
    RaylibBackend? _window;
    RaceAutoDriver? _driver;
    int _level;

    [Params("day", "dusk", "night", "fog", "snow", "rain")]
    public string Look { get; set; } = "day";

    [GlobalSetup(Target = nameof(SimulatedFrame))]
    public void SetupHeadless()
    {
        _host = new GameHost(new GameHostOptions { Pacing = FramePacing.FixedStep, RandomSeed = 3 });
        StartRace();
    }

    [GlobalSetup(Target = nameof(DrawnFrame))]
    public void SetupDrawn()
    {
        if (!RaylibBackend.TryCreate(new RaylibOptions { Hidden = true, TargetFps = 0, Antialias = true, Width = 540, Height = 960 }, out var window, out string reason))
            throw new InvalidOperationException($"LevelBench needs a window: {reason}");
        _window = window!;
        _host = new GameHost(_window.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep, RandomSeed = 3 }));
        StartRace();
        Drive(8f);
        string dir = Environment.GetEnvironmentVariable("ZAGLINE_SHOTS") ?? Path.Combine(Directory.GetCurrentDirectory(), "bench-shots");
        Directory.CreateDirectory(dir);
        _window.RequestScreenshot(Path.Combine(dir, Look + ".png"));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _window?.Dispose();
        TableMgr.ResetInstance();
    }

    /// <summary>One race frame without drawing.</summary>
    [Benchmark]
    public void SimulatedFrame() => Frame();

    /// <summary>One race frame, drawn at 540 x 960.</summary>
    [Benchmark]
    public void DrawnFrame() => Frame();

    void Frame()
    {
        if (RaceAutoDriver.Finished) Restart();
        _driver?.Step();
        _host.Step();
    }

    void StartRace()
    {
        _level = LookLevels[Look];
        RaceBenchHost.LoadTables();
        EngineRandom.Seed(3);
        var race = new GameObject("RaceMgr").AddComponent<RaceMgr>();
        EngineObject.DontDestroyOnLoad(race.GameObject);
        race.ReportsResult = false;
        Restart();
    }

    void Restart()
    {
        RaceMgr.Inst?.StopGame();
        if (!RaceQuickStart.Start(_level, startShot: false)) throw new InvalidOperationException($"level {_level} does not start");
        _host.RunUntil(() => RaceQuickStart.CarsStarted, 600);
        _driver = RaceAutoDriver.ForCurrentRace();
    }

    void Drive(float seconds)
    {
        float end = Time.TimeSinceStart + seconds;
        _host.RunUntil(() => { _driver?.Step(); return Time.TimeSinceStart >= end; }, (int)(seconds * 70));
    }
}
