/*
 * Races a fixed list of levels over a number of seeds and turns the outcomes into one Markdown
 * document. Run reads the arguments, calls RaceLevel once per level, one after another, and wraps
 * the returned table rows in a header and the reading notes. RaceLevel opens a host of its own,
 * races the seeds in it and reduces the results to a single row. The text goes to the console, and
 * also to a file when a path is given.
 */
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
    /// <summary>
    /// Levels 1 to 24 and then 100: 25 rows, in this order.
    /// </summary>
    public static readonly int[] Levels = Enumerable.Range(1, 24).Append(100).ToArray();

    const string Notes = """
    How to read it:
    - "opponents finished": opponents that reached the finish within the 30 s after the player's. On levels with
      car-spawning tasks (3 and up) an opponent that leaves the camera's view is parked until a task brings it back;
      after the player's finish a parked opponent goes back on the road where it was taken off (taken off in the middle
      of a corner, where its turn would have ended; when that lies farther from the finish than about 15 s of driving,
      at the check marker about that far before it) and drives on.
      An opponent that misses the 30 s is one that was parked far back or revived late.
    - "falls": times an opponent left the road and counted as fallen (the 2 s fall test, far below the lowest road, or
      more than 5 s in the air). "Unexplained falls" are those with no drawn crash outcome, knock or deadly contact in
      the 6 s before. From level 6 on, the later corners are calculated corners, where the AI skill table draws each
      opponent's outcome; a drawn crash (limited per race by the skill row's `failnum`) sends it off the road on purpose,
      which is most of the falls from level 6 on.
    - "crashes": crash outcomes made, knocks taken from other cars and deadly contacts.
    - "obstacles fired / count": firings of the animated obstacles summed over the races, and the obstacles of the level
      times the races (an obstacle may fire more than once a race).
    - A race depends only on its level and its seed: the report gives the same figures run after run, whatever was
      raced before in the process (`RaceRepeatTests`).

    """;

    /// <summary>
    /// The first argument is the number of seeds (10 when absent) and the second the output path. A
    /// seed count that is not a whole number throws before a race is run.
    /// </summary>
    public static int Run(string[] args)
    {
        int seeds = args.Length > 0 ? int.Parse(args[0]) : 10;
        string? outPath = args.Length > 1 ? args[1] : null;
        var watch = Stopwatch.StartNew();
        // ToList makes the races run here. Left lazy, they would run only when the rows are
        // appended, after the elapsed time has been written into the text.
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
        text.AppendLine();
        text.Append(Notes);
        string md = text.ToString();
        // Replaces the content of a file already at that path; the folder has to exist.
        if (outPath != null) File.WriteAllText(outPath, md);
        Console.Write(md);
        return 0;
    }

    static string RaceLevel(int level, int seeds)
    {
        // One host serves all seeds of the level and is disposed on return, before the next level
        // opens its own.
        using var bench = new RaceBenchHost();
        // Seeds count from 1, so 10 means seeds 1 to 10. ToList matters: the figures below walk
        // the results several times, and a lazy sequence would race again each time.
        var results = Enumerable.Range(1, seeds).Select(s => bench.Race(level, s)).ToList();
        // The opponents of all the races in one list; the player's car is left out of every figure
        // in the row.
        var ai = results.SelectMany(r => r.Cars.Where(c => !c.Player)).ToList();
        // Counts races, not cars. A race without opponents counts as all finished, because All is
        // true for an empty sequence.
        int allFinished = results.Count(r => r.Cars.Where(c => !c.Player).All(c => c.Finished));
        // An average per race, not per opponent: 6 falls among all opponents over 4 races give
        // 1.5. With no races it gives 0 instead of dividing by zero.
        double per(Func<RaceTrialCar, int> f) => results.Count == 0 ? 0 : ai.Sum(f) / (double)results.Count;
        // The largest number of opponents seen in one race, should the races differ.
        int opponents = results.Count == 0 ? 0 : results.Max(r => r.Cars.Count(c => !c.Player));
        // Math.Max(1, ...) keeps the percentage defined on a level without opponents, which prints
        // "0 of 0 (0%)". The cells must stay in the order of the header that Run writes.
        return $"| {level} | {opponents} | {allFinished} of {results.Count} | {ai.Count(c => c.Finished)} of {ai.Count} ({100.0 * ai.Count(c => c.Finished) / Math.Max(1, ai.Count):0}%) "
            + $"| {per(c => c.Revivals):0.0} | {per(c => c.Falls):0.0} | {ai.Sum(c => c.UnexplainedFalls)} | {per(c => c.Crashes):0.0} "
            + $"| {results.Sum(r => r.ObstaclesFired)} / {results.Sum(r => r.Obstacles)} |";
    }
}
