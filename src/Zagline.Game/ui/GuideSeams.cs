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

        CarSeams.IsGuide01 ??= () => G().GuideID == GuideType.Guide01;
        // The player's car reached the finish of the scripted race: no report and no attribution milestone.
        CarSeams.CompleteGuide01 ??= () => G().CompleteStep(GuideType.Guide01, GuideMgr.NoReport, closeOverlay: true, milestone: false);
        CarSeams.ShowFightDriftGuide ??= right => G().ShowFightDriftGuide(right);
        CarSeams.GuidePlayerCar ??= () => G().GuidePlayerCar();
        CarSeams.GuideAiCar ??= () => G().GuideAiCar();
        CarSeams.GuideRaceNum ??= () => G().RaceNum;

        RaceLinks.IsFirstGuideRace ??= () => G().GuideID == GuideType.Guide01;
        RaceLinks.GuideLevel ??= () => G().GetGuideLevel();
        RaceLinks.RaceNum ??= () => G().RaceNum;
    }

    /// <summary>A widget of an opened page by its path below the layout root, or none.</summary>
    internal static Engine.UI.RectTransform? WidgetOf(string page, string path) =>
        PageMgr.allPages != null && PageMgr.allPages.TryGetValue(page, out UIPage? p)
            ? p.transform?.Find(path) as Engine.UI.RectTransform
            : null;
}
