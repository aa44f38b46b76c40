namespace Zagline.Game.Config;

/// <summary>
/// The integer draw that the weighted picks use: a whole number from <c>min</c> to <c>max - 1</c>, or
/// <c>min</c> itself when <c>max</c> is not greater. The game points it at the engine's seedable random;
/// tests replace it to walk every roll.
/// </summary>
public static class TableRandom
{
    static Random s_Random = new();
    static Func<int, int, int>? s_Override;

    /// <summary>Replaces the draw (null restores the default).</summary>
    public static Func<int, int, int>? Source
    {
        get => s_Override;
        set => s_Override = value;
    }

    /// <summary>Reseeds the default draw.</summary>
    public static void Seed(int seed) => s_Random = new Random(seed);

    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return s_Override != null ? s_Override(min, max) : s_Random.Next(min, max);
    }
}
