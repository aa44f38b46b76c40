using System.Collections;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Bench;

/// <summary>
/// A headless host on the fixed step, ready to race the shipped levels with <see cref="RaceTrial"/>: the tables
/// loaded, the game's log off, and a race object (trial races report nothing to the server) that lives across level loads.
/// Disposing it releases the loaded level (its scene objects stop listening on the event bus) and the host.
/// </summary>
public sealed class RaceBenchHost : IDisposable
{
    public RaceBenchHost()
    {
        Host = new GameHost(new GameHostOptions { Pacing = FramePacing.FixedStep, RandomSeed = 3 });
        LoadTables();
        var race = new GameObject("RaceMgr").AddComponent<RaceMgr>();
        EngineObject.DontDestroyOnLoad(race.GameObject);
    }

    public GameHost Host { get; }

    /// <summary>Loads the shipped tables afresh, at once, and turns the game's log off (a benchmark prints its own).</summary>
    public static void LoadTables()
    {
        TableMgr.ResetInstance();
        var mgr = TableMgr.GetInstance();
        mgr.LoadConfig(null);
        IEnumerator task = mgr.LoadTables(null);
        while (task.MoveNext()) { }
        Zagline.Game.Framework.Debugger.useLog = false;
    }

    /// <param name="eachFrame">Runs after every frame of the race (a trace).</param>
    public RaceTrialResult Race(int level, int seed, Action? eachFrame = null) => RaceTrial.Run(Host, level, seed, eachFrame: eachFrame);

    public void Dispose()
    {
        RaceMgr.Inst?.LevelMode.m_Creator.CurLevelPrefab.Release();
        Host.Dispose();
    }
}
