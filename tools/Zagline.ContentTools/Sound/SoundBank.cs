namespace Zagline.ContentTools.Sound;

/// <summary>One generated clip: its file name (without extension), whether the game loops it, and its synthesis.</summary>
internal sealed record SoundSpec(string Name, bool Loop, Func<int, double[]> Render, string Description);

/// <summary>
/// The game's sounds, one per row of the "sound" table, in the table's order. The names are the
/// clip names the table's "Name" column holds.
/// </summary>
internal static class SoundBank
{
    public const int SampleRate = 22050;

    public static readonly IReadOnlyList<SoundSpec> All =
    [
        new("BuyCar", false, Effects.BuyCar, "purchase: click, two bells, coin shimmer"),
        new("Car01", true, Effects.Car01, "player's engine, seamless 2 s loop"),
        new("Car02", true, Effects.Car02, "higher-revving engine, seamless 1.5 s loop"),
        new("Drift01", false, Effects.Drift01, "tyre squeal"),
        new("Lose01", false, Effects.Lose01, "crash"),
        new("Merge", false, Effects.Merge, "whoosh and pop"),
        new("Start01", false, Effects.Start01, "count-down beeps"),
        new("umenucl01", false, Effects.Umenucl01, "button click"),
        new("Victory01", false, Effects.Victory01, "victory sting"),
        new("GetAward", false, Effects.GetAward, "award chime"),
        new("level_up", false, Effects.LevelUp, "level-up run and chord"),
        new("background01", true, Music.Background01, "race music, A minor, 45 s loop"),
        new("background02", true, Music.Background02, "menu music, D major, 46 s loop"),
    ];
}
