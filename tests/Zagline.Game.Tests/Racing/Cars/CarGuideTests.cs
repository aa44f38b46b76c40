/*
 * Checks how the car's tutorial hooks depend on the shared guide step: which road piece yields a
 * marker, and when the hint page is closed. The constructor starts a race on a flat road for each
 * test case and Dispose ends it. The guide step and the pages are reached through static access,
 * not through the fixture, so each test sets the step before it calls the car and the hint test
 * closes its own page.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The car's tutorial pieces: the road marker it looks for in the first race, and closing the race hint.</summary>
[Collection(RaceCollection.Name)]
public sealed class CarGuideTests : IDisposable
{
    readonly RaceFixture m_Race = new();

    public CarGuideTests()
    {
        m_Race.StartRace(TestRoad.BuildFlat());
    }

    public void Dispose()
    {
        m_Race.Dispose();
    }

    /// <summary>
    /// The first row is the only one that finds a marker; the others each change one condition: the
    /// guide step, the marker on the piece, or the car's state.
    /// </summary>
    [Theory]
    [InlineData(GuideType.Guide01, true, false, true)]
    [InlineData(GuideType.Guide02, true, false, false)]
    [InlineData(GuideType.Complete, true, false, false)]
    [InlineData(GuideType.Guide01, false, false, false)]
    [InlineData(GuideType.Guide01, true, true, false)]
    public void TheMarkerIsFoundOnlyInTheFirstRaceByALiveCar(GuideType step, bool marked, bool dead, bool found)
    {
        GuideMgr.GetInstance().GuideID = step;
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        car.StartPlay();
        // A dead player's car reports its lost race at once and leaves Die; hold it there as a dying opponent would be.
        if (dead) car.m_eState = CarState.Die;
        var piece = new GameObject("GuidePiece");
        if (marked) piece.AddComponent<SceneObjGuideCheck>().m_GuideCheckType = GuideCheckEnum.Left;
        // Taken after Die may have been forced, so the later comparison shows that the lookup
        // itself leaves the state alone.
        var state = car.CurState;

        var marker = car.GuideCheck(piece.Transform);

        Assert.Equal(found, marker != null);
        if (found) Assert.Equal(GuideCheckEnum.Left, marker!.m_GuideCheckType);
        Assert.Equal(state, car.CurState);
        Assert.Null(car.GuideCheck(null));
    }

    [Theory]
    [InlineData(GuideType.Guide01, true)]
    [InlineData(GuideType.Guide02, false)]
    public void TheRaceHintClosesOnlyInTheFirstRace(GuideType step, bool closes)
    {
        PageMgr.ShowPage<UIGuide>();
        var hint = PageMgr.allPages![nameof(UIGuide)];
        // Without this check the closing case could pass on a page that was never open.
        Assert.True(hint.isActive());
        GuideMgr.GetInstance().GuideID = step;
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);

        car.CloseGuidePanel();

        Assert.Equal(closes, !hint.isActive());
        Assert.Equal(step, GuideMgr.GetInstance().GuideID);
        // In the Guide02 case the car leaves the page open, so it is closed here to keep it out of
        // later tests.
        PageMgr.ClosePage<UIGuide>();
    }
}
