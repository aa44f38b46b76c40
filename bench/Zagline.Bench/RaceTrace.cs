using System.Collections;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Bench;

/// <summary>
/// Races one level over one or more seeds like the race report and prints the opponents' last frames before each fall
/// that no crash explains: position, car and driver state, heading. For finding why a car left the road.
/// </summary>
public static class RaceTrace
{
    public static int Run(string[] args)
    {
        int level = int.Parse(args[0]);
        // One seed, or "1-10": seeds raced one after another in one host, as the race report does.
        var range = args[1].Split('-').Select(int.Parse).ToArray();
        var seeds = Enumerable.Range(range[0], range[^1] - range[0] + 1);
        int frames = args.Length > 2 ? int.Parse(args[2]) : 90;
        using var bench = new RaceBenchHost();
        var history = new Dictionary<CarControl, Queue<string>>();
        var seen = new Dictionary<CarControl, int>();
        void Watch()
        {
            foreach (var c in CarMgr.GetInstance().CurRaceCarList)
            {
                if (c == null || c.IsDestroyed) continue;
                if (!history.TryGetValue(c, out var q)) history[c] = q = new Queue<string>();
                var p = c.position;
                var f = c.m_Trans.Forward;
                string ai = c is CarAIControl a ? a.m_eAIState.ToString() : "player";
                q.Enqueue($"t={Time.TimeSinceStartAsDouble:0.000} pos=({p.X:0.00},{p.Y:0.00},{p.Z:0.00}) fwd=({f.X:0.00},{f.Z:0.00}) v={c.CurMoveSpeed:0.00} {c.CurState} {ai} down={c.m_IsMouseDown} crashes={c.CrashCount}");
                if (q.Count > frames) q.Dequeue();
                int u = c.UnexplainedFallCount;
                seen.TryGetValue(c, out int was);
                if (u > was)
                {
                    Console.WriteLine($"--- unexplained fall of {c.GameObject.Name} ({c.CurDesc.model})");
                    foreach (var line in q) Console.WriteLine(line);
                    foreach (var o in CarMgr.GetInstance().CurRaceCarList)
                        if (o != c && o != null && !o.IsDestroyed) Console.WriteLine($"  other {o.GameObject.Name} at ({o.position.X:0.00},{o.position.Y:0.00},{o.position.Z:0.00}) {o.CurState}");
                }
                seen[c] = u;
            }
        }
        foreach (int seed in seeds)
        {
            Console.WriteLine($"=== level {level} seed {seed}");
            history.Clear();
            seen.Clear();
            var r = bench.Race(level, seed, Watch);
            foreach (var c in r.Cars) Console.WriteLine(c);
        }
        return 0;
    }
}
