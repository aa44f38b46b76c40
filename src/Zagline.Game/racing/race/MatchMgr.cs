using Zagline.Game.Progression;

namespace Zagline.Game.Racing;

/// <summary>
/// Opponent matching's state that the server replies fill: the rank thresholds of the login and the
/// figures of the last race result. The matching itself lives with the race.
/// </summary>
public sealed class MatchMgr
{
    private static MatchMgr? m_Instance;

    /// <summary>The rank thresholds of the last login reply, by rank level.</summary>
    public List<RacingLevelData> RacingLevelDataList = new();

    /// <summary>The last race's change of the rank score.</summary>
    public int RaceScoreChangeValue;
    public bool IsWin;
    /// <summary>Coins the player won in the last race.</summary>
    public long RaceCoin;
    public int AiScore;
    public long AiCoin;

    public static MatchMgr GetInstance() => m_Instance ??= new MatchMgr();

    internal static void Reset() => m_Instance = null;
}
