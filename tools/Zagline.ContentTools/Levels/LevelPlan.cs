/*
 * Turns a level number into that level's counts, lengths and seed by fixed formulas, so the same
 * number gives the same plan on each run. All yields levels 1 to 24 and then the tutorial, number
 * 100, which skips the formulas for a fixed row of its own.
 */
namespace Zagline.ContentTools.Levels;

/// <summary>How long and how hard one level is; everything grows with its number (the rank that opens it).</summary>
internal sealed record LevelPlan(int Level, string PrefabName, int Straights, float MinLength, float MaxLength,
    int Opponents, int Gaps, bool Walls, int Hazards, int Obstacles, int SlowStrips, int BoostStrips, int Diamonds, bool Tasks, int Seed)
{
    public const float RoadWidth = 10f;

    public bool IsTutorial => Level == 100;

    public static LevelPlan For(int level)
    {
        if (level == 100)
            return new(level, "Level_Tutorial", 4, 38, 46, 1, 0, false, 0, 0, 0, 1, 0, false, 100);
        int n = level;
        // Integer division makes the counts rise in steps: level 12 gets 11 straights, 3 gaps, 2
        // hazards, 1 slow strip and 3 boost strips.
        return new(level, $"Level_{n:00}",
            Straights: 5 + (n + 1) / 2,
            MinLength: 34 + n * 0.4f,
            MaxLength: 50 + n * 0.8f,
            Opponents: n <= 6 ? 2 : 3,
            Gaps: n < 4 ? 0 : Math.Min(1 + (n - 4) / 4, 5),
            Walls: n >= 3,
            Hazards: n < 7 ? 0 : Math.Min(1 + (n - 7) / 3, 6),
            Obstacles: n < 5 ? 0 : Math.Min(1 + (n - 5) / 5, 4),
            SlowStrips: n < 9 ? 0 : Math.Min(1 + (n - 9) / 4, 4),
            BoostStrips: 1 + Math.Min(n / 5, 3),
            Diamonds: n % 4 == 0 ? 2 : 0,
            Tasks: n >= 3,
            Seed: 7919 * n);
    }

    public static IEnumerable<LevelPlan> All() => Enumerable.Range(1, 24).Append(100).Select(For);
}
