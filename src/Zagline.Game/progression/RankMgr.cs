namespace Zagline.Game.Progression;

/// <summary>The player's rank level as the server last reported it (0 before the login).</summary>
public sealed class RankMgr
{
    private static RankMgr? m_Instance;

    public int CurServerRankLevel;

    public static RankMgr getInstance() => m_Instance ??= new RankMgr();

    public int GetRankLevel() => CurServerRankLevel;

    internal static void Reset() => m_Instance = null;
}
