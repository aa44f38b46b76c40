namespace Zagline.Server.Game;

/// <summary>A rank level and the lowest rank score that reaches it.</summary>
public sealed record RankThreshold(int RankLv, int MinScore);

/// <summary>A choice and its weight.</summary>
public sealed record Weighted(int Value, int Weight);

/// <summary>
/// The rules of the economy that are no table cell (docs/game-data.md gives the design): start balances,
/// the free box's interval, race rewards, drop chances and the rename rules. Bound from the
/// "Zagline:Economy" configuration section; the defaults are the game's.
/// </summary>
public sealed class Economy
{
    public const string Section = "Zagline:Economy";

    public long StartCoins { get; set; } = 500;
    public long StartDiamonds { get; set; } = 20;

    /// <summary>Seconds between two free boxes.</summary>
    public int FreeBoxInterval { get; set; } = 4 * 3600;
    /// <summary>Seconds of unlock time one diamond skips.</summary>
    public int SecondsPerDiamond { get; set; } = 600;
    /// <summary>Drop-box slots.</summary>
    public int DropBoxSlots { get; set; } = 4;
    /// <summary>The box a won race puts into the first empty slot, by box type.</summary>
    public List<Weighted> RaceDrops { get; set; } = [];
    /// <summary>The type of the champion box.</summary>
    public int ChampionBoxType { get; set; } = 6;
    /// <summary>The last row of the champion table: the count of granted boxes stops there.</summary>
    public int MaxChampionCount { get; set; } = 30;
    /// <summary>Weight of one car of each quality when a box draws a piece.</summary>
    public List<Weighted> QualityWeights { get; set; } = [];
    /// <summary>Lowest quality of a box's guaranteed pieces.</summary>
    public int RareQuality { get; set; } = 3;

    public int WinScore { get; set; } = 30;
    public int LossScore { get; set; } = 10;
    public int WinRaceScore { get; set; } = 25;
    public int LossRaceScore { get; set; } = 10;
    /// <summary>A lost race pays the level's reward divided by this (rounded down).</summary>
    public int LossCoinDivisor { get; set; } = 4;

    public List<RankThreshold> Ranks { get; set; } = [];

    public int NameMinWeight { get; set; } = 4;
    public int NameMaxWeight { get; set; } = 12;
    /// <summary>Seconds that must pass after a rename before the next one is accepted.</summary>
    public int RenameInterval { get; set; } = 24 * 3600;
    /// <summary>Banned words; more may be listed one a line in "banned-words.txt" of the data folder.</summary>
    public List<string> BannedWords { get; set; } = [];

    public static readonly Weighted[] DefaultRaceDrops = [new(3, 70), new(4, 25), new(5, 5)];
    public static readonly Weighted[] DefaultQualityWeights = [new(1, 60), new(2, 28), new(3, 10), new(4, 2)];

    /// <summary>Fills the lists that the settings left empty (list settings add to a list, so defaults are filled here).</summary>
    public void FillDefaults(IGameData data)
    {
        if (Ranks.Count == 0)
            Ranks = (data.Ranks.Count > 0 ? data.Ranks : GameData.DefaultRanks).ToList();
        if (RaceDrops.Count == 0)
            RaceDrops = DefaultRaceDrops.ToList();
        if (QualityWeights.Count == 0)
            QualityWeights = DefaultQualityWeights.ToList();
    }

    /// <summary>The rank level of a rank score: the highest level whose threshold the score reaches.</summary>
    public int RankOf(long score)
    {
        int rank = Ranks.Count > 0 ? Ranks.Min(r => r.RankLv) : 1;
        foreach (RankThreshold r in Ranks)
            if (score >= r.MinScore && r.RankLv > rank)
                rank = r.RankLv;
        return rank;
    }

    public int QualityWeight(int color) => QualityWeights.FirstOrDefault(w => w.Value == color)?.Weight ?? 0;
}
