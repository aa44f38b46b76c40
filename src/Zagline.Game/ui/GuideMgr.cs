using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>The tutorial's steps; the server stores the integer value as "guideID".</summary>
public enum GuideType
{
    None = -1,
    Guide01 = 0,
    Guide02 = 1,
    Guide03 = 2,
    Guide04 = 3,
    Guide05 = 4,
    Guide06 = 5,
    Guide07 = 6,
    Guide08 = 7,
    Guide09 = 8,
    Guide10 = 9,
    Complete = 10,
}

/// <summary>
/// The tutorial's current step and the player's race count, as the login and the race results set
/// them, and the report of a step to the server. The overlay pages are the tutorial screen's own.
/// </summary>
public sealed class GuideMgr
{
    private static GuideMgr? m_Instance;

    public GuideType GuideID { get; set; } = GuideType.Guide01;

    /// <summary>The player's race count.</summary>
    public int RaceNum;

    public static GuideMgr GetInstance() => m_Instance ??= new GuideMgr();

    internal static void Reset() => m_Instance = null;

    /// <summary>Reports a step to the server; -1 reports the current step.</summary>
    public void SendGuideID(int type)
    {
        GuideType step = type == -1 ? GuideID : (GuideType)type;
        CardServerMgr.GetInstance().SendGuideID((int)step);
        Debugger.Log("SendGuideID = {0}", step);
    }

    /// <summary>Closes the tutorial overlay.</summary>
    public void CloseUIGuide() => ProgressionSeams.CloseGuideOverlay?.Invoke();
}
