namespace Zagline.Server.Game;

public static class GameData
{
    /// <summary>Rank thresholds used when the settings give none.</summary>
    public static readonly RankThreshold[] DefaultRanks =
    [
        new(1, 0), new(2, 100), new(3, 250), new(4, 450), new(5, 700), new(6, 1000), new(7, 1400), new(8, 1900), new(9, 2500), new(10, 3200),
    ];
}
