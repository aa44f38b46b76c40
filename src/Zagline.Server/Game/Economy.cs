namespace Zagline.Server.Game;

/// <summary>A rank level and the lowest rank score that reaches it.</summary>
public sealed record RankThreshold(int RankLv, int MinScore);

/// <summary>
/// The economy that no table holds: start balances, box timers, race rewards, rank thresholds and the
/// rename rules. Bound from the "Zagline:Economy" configuration section.
/// </summary>
public sealed class Economy
{
    public const string Section = "Zagline:Economy";

    public long StartCoins { get; set; } = 500;
    public long StartDiamonds { get; set; } = 20;

    /// <summary>Seconds between two free boxes.</summary>
    public int FreeBoxInterval { get; set; } = 4 * 3600;
    /// <summary>Seconds the score box cools down after it was opened.</summary>
    public int ScoreBoxCooldown { get; set; } = 3600;
    /// <summary>Seconds of unlock time one diamond skips.</summary>
    public int SecondsPerDiamond { get; set; } = 600;
    /// <summary>Drop-box slots.</summary>
    public int DropBoxSlots { get; set; } = 4;

    public int WinScore { get; set; } = 30;
    public int LossScore { get; set; } = 20;
    public int WinRaceScore { get; set; } = 10;
    public int LossRaceScore { get; set; } = 3;
    public long WinCoins { get; set; } = 100;
    public long LossCoins { get; set; } = 30;

    public List<RankThreshold> Ranks { get; set; } = [];

    public int NameMinWeight { get; set; } = 4;
    public int NameMaxWeight { get; set; } = 12;
    /// <summary>Seconds that must pass after a rename before the next one is accepted.</summary>
    public int RenameInterval { get; set; } = 24 * 3600;
    /// <summary>Banned words; more may be listed one a line in "banned-words.txt" of the data folder.</summary>
    public List<string> BannedWords { get; set; } = [];

    /// <summary>The rank level of a rank score: the highest level whose threshold the score reaches.</summary>
    public int RankOf(long score)
    {
        int rank = Ranks.Count > 0 ? Ranks.Min(r => r.RankLv) : 1;
        foreach (RankThreshold r in Ranks)
            if (score >= r.MinScore && r.RankLv > rank)
                rank = r.RankLv;
        return rank;
    }
}
