/*
 * Plays the tutorial's first step from start to finish: the guide sets up the scripted race, a
 * simulated press on the guide page lets it go, and an automatic driver takes the player's car to
 * the line while the test collects the hints shown. A second test covers the path where no race
 * object exists. The guide, the pages and the UI root are static state, so the constructor
 * prepares them before each test and Dispose resets the guide afterwards.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;
using Zagline.Game.UI;
using Zagline.Game.Tests.Platform;

namespace Zagline.Game.Tests.UI.Guide;

/// <summary>The scripted first race on the real level, cars, tables and race pages.</summary>
[Collection(Racing.Cars.RaceCollection.Name)]
public sealed class FirstRaceTests : IDisposable
{
    readonly LevelRaceFixture _f = new(realRace: true);
    readonly ServiceRecorder _services;

    /// <summary>
    /// Filtered afresh from the recorded calls on each read, so it holds the events so far, in call
    /// order. The first argument is the step number, counted from 0 for Guide01.
    /// </summary>
    List<(string Name, int Step)> GuideEvents => _services.Analytics.Where(a => a.Name is "FinishGuide" or "StartGuide").Select(a => (a.Name, (int)a.Args[0])).ToList();

    public FirstRaceTests()
    {
        // The race fixture field is built before this body runs; the reset then drops whatever
        // step an earlier test left behind.
        GuideMgr.Reset();
        _services = new ServiceRecorder();
        UIBind.Bind();
        PageMgr.delegateSyncLoadUI = PageMgr.LoadLayout;
        new GameObject("Timers").AddComponent<TimerMgr>();
        _ = UIRoot.Instance;
    }

    public void Dispose()
    {
        _f.Dispose();
        GuideMgr.Reset();
    }

    [Fact]
    public void TheFirstRaceRunsOnTheTutorialLevelAndCarsWithHintsAndEndsAtStepTwo()
    {
        var guide = GuideMgr.GetInstance();
        Assert.Equal(GuideType.Guide01, guide.GuideID);
        guide.Guide01();

        Assert.True(_f.Race.IsPlaying);
        Assert.Equal(guide.GuideLevel, _f.Race.GetCurRandomLevel);
        var cars = CarMgr.GetInstance();
        var player = cars.PlayerCar!;
        Assert.Equal(guide.GuidePlayerCarId, player.CurDesc.ItemID);
        Assert.All(cars.CurRaceCarList.Where(c => c != player), c => Assert.Equal(guide.GuideAiCarId, c.CurDesc.ItemID));
        var fight = (UIGuideFight)PageMgr.allPages![nameof(UIGuideFight)];
        Assert.True(fight.isActive());
        Assert.False(PageMgr.allPages.TryGetValue(nameof(UIGameNewMain), out var menu) && menu.isActive());

        // the play button appears after 5 s and starts the race
        _f.Host.RunFrames(60 * 6);
        Assert.True(fight.m_FightBtn!.Interactable);
        var rt = (RectTransform)fight.m_FightBtn.Transform;
        // The press point comes from the button's transform, so the layout must be up to date
        // first.
        Canvas.UpdateAll();
        var p = rt.TransformPoint(Vector3.Zero);
        var sys = UIRoot.Instance.m_Sys!;
        // One whole press: the pointer over the button, then down, then up at the same point.
        sys.Process(new PointerSample(true, new Vector2(p.X, p.Y), false));
        sys.Process(new PointerSample(true, new Vector2(p.X, p.Y), true));
        sys.Process(new PointerSample(true, new Vector2(p.X, p.Y), false));
        Assert.False(fight.isActive());
        Assert.True(PageMgr.allPages.TryGetValue(RaceLevel.StartPageName, out var start) && start.isActive(), "the start page counts the cars in");
        Assert.Equal([("StartGuide", 0)], GuideEvents);

        // drive it; the drift zones of the tutorial level show their hints on the overlay
        var auto = RaceAutoDriver.ForCurrentRace()!;
        // A set, because the same hint is read again on each frame it stays up.
        var hints = new HashSet<string>();
        // Drives one step per check until the guide leaves Guide01, for at most 7200 frames, two
        // minutes at 60 a second.
        bool finished = _f.Host.RunUntil(() =>
        {
            auto.Step();
            if (PageMgr.allPages!.TryGetValue(nameof(UIGuide), out var page) && page.isActive())
                hints.Add(((UIGuide)page).m_HintText!.Content);
            return guide.GuideID != GuideType.Guide01;
        }, 60 * 120);
        Assert.True(finished, $"no finish; the car is in {player.CurState} at {player.Transform.Position}");
        Assert.Equal(GuideType.Guide02, guide.GuideID);
        bool levelHasHints = _f.Level.m_driftPointList.Any(z => z.eType is SceneObjDriftType.GuideLeft or SceneObjDriftType.GuideRight);
        Assert.True(levelHasHints, "the tutorial level has its drift hints");
        Assert.NotEmpty(hints);
        // One of the two turn texts may be missing, but no other text may have appeared.
        Assert.Subset(new HashSet<string> { Util.GetTranslationStr("TrunRight"), Util.GetTranslationStr("TrunLeft") }, hints);
        Assert.False(PageMgr.allPages.TryGetValue(nameof(UIGuide), out var overlay) && overlay.isActive());
        Assert.Equal([("StartGuide", 0), ("FinishGuide", 0), ("StartGuide", 1)], GuideEvents);
    }

    [Fact]
    public void WithoutARaceObjectTheFirstStepOpensTheMainMenuInsteadOfAnEmptyScene()
    {
        EngineObject.Destroy(_f.Race.GameObject);
        // One frame passes so that the destroyed race object is gone before the guide starts.
        _f.Host.Step();
        GuideMgr.GetInstance().Guide01();
        Assert.True(PageMgr.allPages!.TryGetValue(nameof(UIGameNewMain), out var menu) && menu.isActive());
        Assert.False(PageMgr.allPages.ContainsKey(nameof(UIGuideFight)));
    }
}
