using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// Where the main menu hands over to the tutorial's pointer overlay (installed with the menu; tests record it).
/// An empty hook shows no pointer; the steps advance all the same.
/// </summary>
public static class MainMenuSeams
{
    /// <summary>Shows the tutorial pointer of a step ("Guide06", "Guide07", "Guide09", "Guide10", "DropNewHandBox") on a widget.</summary>
    public static Action<string, RectTransform?>? ShowGuidePointer;

    internal static void Pointer(string step, RectTransform? target) => ShowGuidePointer?.Invoke(step, target);
}
