using System.Collections;
using System.Diagnostics;
using System.Text;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Bench;

/// <summary>
/// The race report: every shipped level raced headless over several seeds with the player's car under the auto
/// driver, then the opponents' finish rate, revivals and falls per race and the obstacles fired, as a Markdown
/// table. Run: dotnet run -c Release --project bench/Zagline.Bench -- race-report [SEEDS] [OUT.md]
/// </summary>
public static class RaceReport
{
    public static readonly int[] Levels = Enumerable.Range(1, 24).Append(100).ToArray();

    public static int Run(string[] args)
    {
        int seeds = args.Length > 0 ? int.Parse(args[0]) : 10;
        string? outPath = args.Length > 1 ? args[1] : null;
        var watch = Stopwatch.StartNew();
        var rows = Levels.Select(level => RaceLevel(level, seeds)).ToList();
        var text = new StringBuilder();
        text.AppendLine("# Race report");
        text.AppendLine();
        text.AppendLine($"Every level raced headless at a fixed step over {seeds} seeds, the player's car steered by the auto driver;");
        text.AppendLine($"the opponents get {RaceTrial.AfterFinishSeconds:0} s of game time after the player's finish. Made by");
        text.AppendLine("`dotnet run -c Release --project bench/Zagline.Bench -- race-report " + seeds + " docs/race-report.md`");
        text.AppendLine($"in {watch.Elapsed.TotalSeconds:0} s.");
        text.AppendLine();
        text.AppendLine("| level | opponents | races all finished | opponents finished | revivals / race | falls / race | unexplained falls | crashes / race | obstacles fired / count |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows) text.AppendLine(r);
        string md = text.ToString();
        if (outPath != null) File.WriteAllText(outPath, md);
        Console.Write(md);
        return 0;
    }

    static string RaceLevel(int level, int seeds)
    {
        var host = new GameHost(new GameHostOptions { Pacing = FramePacing.FixedStep, RandomSeed = 3 });
        try
        {
            TableMgr.ResetInstance();
            var mgr = TableMgr.GetInstance();
            mgr.LoadConfig(null);
            IEnumerator task = mgr.LoadTables(null);
            while (task.MoveNext()) { }
            Zagline.Game.Framework.Debugger.useLog = false;
            CarSeams.ReportRace = _ => { };
            var race = new GameObject("RaceMgr").AddComponent<RaceMgr>();
            EngineObject.DontDestroyOnLoad(race.GameObject);
            var results = Enumerable.Range(1, seeds).Select(s => RaceTrial.Run(host, level, s)).ToList();
            var ai = results.SelectMany(r => r.Cars.Where(c => !c.Player)).ToList();
            int allFinished = results.Count(r => r.Cars.Where(c => !c.Player).All(c => c.Finished));
            double per(Func<RaceTrialCar, int> f) => results.Count == 0 ? 0 : ai.Sum(f) / (double)results.Count;
            int opponents = results.Count == 0 ? 0 : results.Max(r => r.Cars.Count(c => !c.Player));
            return $"| {level} | {opponents} | {allFinished} of {results.Count} | {ai.Count(c => c.Finished)} of {ai.Count} ({100.0 * ai.Count(c => c.Finished) / Math.Max(1, ai.Count):0}%) "
                + $"| {per(c => c.Revivals):0.0} | {per(c => c.Falls):0.0} | {ai.Sum(c => c.UnexplainedFalls)} | {per(c => c.Crashes):0.0} "
                + $"| {results.Sum(r => r.ObstaclesFired)} / {results.Sum(r => r.Obstacles)} |";
        }
        finally
        {
            // The level's scene objects listen on the process-wide event bus until they are destroyed.
            RaceMgr.Inst?.LevelMode.m_Creator.CurLevelPrefab.Release();
            host.Dispose();
        }
    }
}
