using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>
/// The main scene's remaining call into the main menu, still filled when the game assembly loads;
/// the rest of start-up calls the classes that do the work directly.
/// </summary>
public static class GameSeams
{
    /// <summary>Opens the main menu <c>UIGameNewMain</c>.</summary>
    public static Action? OpenMainMenu;

    /// <summary>Runs a hook when it is set; false when it is not, so the caller can say so.</summary>
    internal static bool Run(Action? hook)
    {
        if (hook == null) return false;
        hook();
        return true;
    }
}
