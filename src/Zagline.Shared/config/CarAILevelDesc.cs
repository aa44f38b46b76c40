/*
 * Chooses an AI level at random in proportion to weights given as text. BuildRandomDict must run
 * first to parse szRandom into RandomDict and m_Order; GetRandomLevel then sums the weights, rolls
 * a number and lets PickLevel walk the levels in text order. Without weights both pickers return
 * 0.
 */
using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>AI levels with weights for one car (no table fills it).</summary>
public struct CarAILevelDesc
{
    public int ID;
    /// <summary>"level,weight;level,weight...".</summary>
    public string szRandom = "";
    public float Aispeed;
    public Dictionary<int, int>? RandomDict;
    // Insertion order of RandomDict's keys (a replaced key keeps its first position).
    List<int>? m_Order;

    public CarAILevelDesc() { }

    public void BuildRandomDict()
    {
        RandomDict ??= new Dictionary<int, int>();
        RandomDict.Clear();
        m_Order = new List<int>();
        foreach (var piece in (szRandom ?? "").Split(';'))
        {
            var p = piece.Split(',');
            // Malformed pieces are dropped without an error, including the empty one after a
            // trailing ';'.
            if (p.Length != 2) continue;
            if (!int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) continue;
            if (!int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var weight)) continue;
            if (!RandomDict.ContainsKey(level)) m_Order.Add(level);
            RandomDict[level] = weight;
        }
    }

    public readonly int GetRandomLevel()
    {
        if (RandomDict == null || RandomDict.Count == 0) return 0;
        // Summed as long so that large weights cannot overflow, then capped because the roll takes
        // an int.
        long sum = 0;
        foreach (var w in RandomDict.Values) sum += w;
        return PickLevel(TableRandom.Range(0, (int)Math.Min(sum, int.MaxValue)));
    }

    /// <summary>The level for roll <paramref name="r"/> (0 .. sum-1).</summary>
    public readonly int PickLevel(int r)
    {
        if (RandomDict == null || RandomDict.Count == 0) return 0;
        long running = 0;
        foreach (var key in m_Order ?? RandomDict.Keys.ToList())
        {
            // With "1,30;2,70" the running totals are 30 and 100, so roll 30 gives level 1 and
            // roll 31 gives level 2.
            running += RandomDict[key];
            if (running >= r) return key;
        }
        // Reached only when r is larger than the sum of the weights.
        return 0;
    }
}
