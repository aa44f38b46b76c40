using Zagline.Game.Config;

namespace Zagline.Game.UI;

/// <summary>The main menu's manager: holds the score box target and forwards the frame tick to the match tab.</summary>
public sealed class GameNewMainMgr
{
    static GameNewMainMgr? m_Instance;

    /// <summary>The race score the score box needs ("IntegralMax").</summary>
    public int MaxScore;

    public static GameNewMainMgr GetInstance()
    {
        if (m_Instance != null) return m_Instance;
        m_Instance = new GameNewMainMgr();
        m_Instance.Init();
        return m_Instance;
    }

    internal static void Reset() => m_Instance = null;

    public void Init() => MaxScore = Excel_Conf.GetConfigIntValue(Excel_Conf.IntegralMax);

    public void Update(float deltaTime) => UIGameMainMatch.Instance?.Update(deltaTime);
}
