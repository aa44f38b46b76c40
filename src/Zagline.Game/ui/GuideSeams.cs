using System.Runtime.CompilerServices;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>Connects the tutorial and the developer form to start-up, the race and the server replies when the game assembly loads.</summary>
internal static class GuideSeams
{
#pragma warning disable CA2255 // the hooks must be in place before start-up runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        static GuideMgr G() => GuideMgr.GetInstance();

        // The result page: the pointer on its back button, and the step its back button completes.
        RacePageLinks.ShowEndFightGuide ??= () => G().EndFightBackMainPanel(WidgetOf(nameof(UIEndFight), "Content/BackBtn"));
        RacePageLinks.CompleteEndFightGuide ??= () => G().CompleteStep(GuideType.Guide02);
    }

    /// <summary>A widget of an opened page by its path below the layout root, or none.</summary>
    internal static Engine.UI.RectTransform? WidgetOf(string page, string path) =>
        PageMgr.allPages != null && PageMgr.allPages.TryGetValue(page, out UIPage? p)
            ? p.transform?.Find(path) as Engine.UI.RectTransform
            : null;
}
