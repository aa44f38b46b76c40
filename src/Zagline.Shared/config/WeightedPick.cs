namespace Zagline.Game.Config;

/// <summary>The weighted pick of the limits rows: a roll from 1 to the total weight, walked in order.</summary>
public static class WeightedPick
{
    /// <summary>A roll for <paramref name="total"/>: 1 .. total (1 when total is 0).</summary>
    public static int Roll(int total) => TableRandom.Range(1, total + 1);

    /// <summary>
    /// The first entry whose running weight sum reaches <paramref name="r"/>; false when none does
    /// (an empty list, or all weights 0).
    /// </summary>
    public static bool TryPick<T>(IReadOnlyList<T> list, Func<T, int> weight, int r, out T picked)
    {
        long sum = 0;
        foreach (var e in list)
        {
            sum += weight(e);
            if (sum >= r)
            {
                picked = e;
                return true;
            }
        }
        picked = default!;
        return false;
    }

    public static int Total<T>(IReadOnlyList<T> list, Func<T, int> weight)
    {
        long total = 0;
        foreach (var e in list) total += weight(e);
        return (int)Math.Clamp(total, 0, int.MaxValue - 1);
    }
}
