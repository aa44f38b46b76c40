using Zagline.Game.UI;

namespace Zagline.Game.Racing;

/// <summary>
/// The race the cars read: the running race object publishes itself here while it lives; without one
/// the cars behave as outside a race. Also the tutorial state and the UI root switches the cars ask for.
/// </summary>
public static class CarSeams
{
    /// <summary>The running race object; none outside a race.</summary>
    public static IRaceAccess? Race;

    internal static bool IsPlaying => Race?.IsPlaying ?? false;
    internal static bool IsAIMode => Race?.isAIMode ?? false;
    /// <summary>The tutorial stands at its scripted first race (<c>Guide01</c>).</summary>
    internal static bool InGuide01 => GuideMgr.GetInstance().GuideID == GuideType.Guide01;

    /// <summary>Switches the UI root's event system and UI camera.</summary>
    internal static void EnableUIInput(bool on)
    {
        var root = UIRoot.m_Instance;
        if (root == null) return;
        root.EnableEventSystem(on);
        root.EnableUICamera(on);
    }

    /// <summary>Forgets the published race (tests).</summary>
    public static void Clear() => Race = null;
}
