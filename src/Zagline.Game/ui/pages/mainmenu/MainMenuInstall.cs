using System.Runtime.CompilerServices;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>Connects the main menu and the menu car display to the start-up and frame-loop hooks.</summary>
internal static class MainMenuInstall
{
#pragma warning disable CA2255 // the hooks must be in place before start-up runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        GameSeams.OpenMainMenu ??= UIGameNewMain.Open;
        GuideMgr.SetMenuCarStandActive ??= active => CarRotationMgr.GetInstance().SetNewMainUICarRootActive(active);
        MainMenuSeams.ShowGuidePointer ??= ShowPointer;
    }

    /// <summary>The tutorial overlay's pointer of each step the menu points at.</summary>
    static void ShowPointer(string step, Zagline.Engine.UI.RectTransform? target)
    {
        var guide = GuideMgr.GetInstance();
        switch (step)
        {
            case "Guide06": guide.Guide06(target); break;
            case "Guide07": guide.Guide07(target); break;
            case "Guide09": guide.Guide09(target); break;
            case "Guide10": guide.Guide10(target); break;
            case "DropNewHandBox": guide.DropNewHandBox(target); break;
        }
    }
}
