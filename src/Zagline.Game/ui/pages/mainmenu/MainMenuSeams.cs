using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>
/// Where the main menu hands over to screens built elsewhere: the tutorial's pointer overlay and pages whose
/// classes live in other parts of the game. An empty pointer hook shows no pointer (the steps advance all the
/// same); a page is opened by its class name, so it opens as soon as its class is in the game.
/// </summary>
public static class MainMenuSeams
{
    /// <summary>Shows the tutorial pointer of a step ("Guide06", "Guide07", "Guide09", "Guide10", "DropNewHandBox") on a widget.</summary>
    public static Action<string, RectTransform?>? ShowGuidePointer;

    internal static void Pointer(string step, RectTransform? target) => ShowGuidePointer?.Invoke(step, target);

    /// <summary>Opens a page by its class name with an optional argument; false when the class is not in the game.</summary>
    public static bool ShowPage(string pageClass, object? data = null)
    {
        var existing = PageMgr.allPages != null && PageMgr.allPages.TryGetValue(pageClass, out var page) ? page : null;
        if (existing == null)
        {
            var type = typeof(UIPage).Assembly.GetType("Zagline.Game.UI." + pageClass);
            if (type == null || !typeof(UIPage).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
            {
                Debugger.LogWarning("page not available: " + pageClass);
                return false;
            }
            existing = (UIPage)Activator.CreateInstance(type)!;
        }
        if (data == null) PageMgr.ShowPage(pageClass, existing);
        else PageMgr.ShowPage(pageClass, existing, data);
        return true;
    }
}
