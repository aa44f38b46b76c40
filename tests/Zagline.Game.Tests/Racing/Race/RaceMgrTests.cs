/*
 * Drives the race object through level choice, loading, start, progress and stop, without running
 * a whole race. Each case gets its own LevelRaceFixture, which supplies the host, the race and the
 * level. Level choice reads the guide step, race count and rank from static managers, which
 * Records fills beforehand. The other tests call PrepareLevel first, since it loads the level that
 * progress, start and stop work on.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Config;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Racing.Race;

/// <summary>The race object: level choice by tutorial step, race count and rank; start hand-off; progress; stop.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class RaceMgrTests : IDisposable
{
    readonly LevelRaceFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Sets the three inputs of the level choice. The guide step decides first, then the race
    /// count, and the rank counts only once the scripted races are over.
    /// </summary>
    static void Records(GuideType step, int raceNum, int rank)
    {
        GuideMgr.GetInstance().GuideID = step;
        GuideMgr.GetInstance().RaceNum = raceNum;
        RankMgr.getInstance().CurServerRankLevel = rank;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(40, 16)]
    public void TheScriptedFirstRaceIsTheTutorialLevelWhateverTheCountAndRank(int raceNum, int rank)
    {
        Records(GuideType.Guide01, raceNum, rank);
        // The tutorial's level is the tuning entry "GuideStageId" of the shipped tables.
        Assert.Equal(100, _f.Race.GetMatchMapRandomLevel());
        Assert.Equal(100, _f.Race.GetCurRandomLevel);
    }

    /// <summary>
    /// The level is not simply the race count: race 4 uses level 2 and race 5 uses level 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 4)]
    public void AScriptedRaceCountUsesItsInitialStage(int raceNum, int level)
    {
        Records(GuideType.Complete, raceNum, 16);   // the rank would give 19..24
        Assert.Equal(level, _f.Race.GetMatchMapRandomLevel());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(16)]
    public void BeyondTheScriptedRacesEveryStageOfTheRankIsEquallyLikely(int rank)
    {
        // Race count 6 lies just past the highest scripted count tested above, 5, so the rank's
        // stage list decides.
        Records(GuideType.Complete, 6, rank);
        var stages = TableMgr.GetInstance().GetRacingLevelDesc(rank).stageList;
        Assert.NotEmpty(stages);
        var bounds = new List<(int, int)>();
        int pick = 0;
        // The lambda captures the variable pick, not its value, so each turn of the loop below
        // makes the draw return the next index. Walking all indexes must give the stage list in
        // order, and the recorded bounds show that the whole list is open to the draw.
        TableRandom.Source = (min, max) => { bounds.Add((min, max)); return pick; };
        var chosen = new List<int>();
        for (pick = 0; pick < stages.Count; pick++) chosen.Add(_f.Race.GetMatchMapRandomLevel());
        Assert.Equal(stages, chosen);
        Assert.All(bounds, b => Assert.Equal((0, stages.Count), b));
    }

    [Fact]
    public void PrepareLoadsTheLevelAndStopHidesItTheDropItemsTickOnlyWhilePlaying()
    {
        _f.AddPlayer(new Vector3(0, 0, 500));
        _f.PrepareLevel(1);
        Assert.True(_f.Race.IsPlaying);
        Assert.True(_f.Race.isAIMode);
        Assert.True(_f.Race.CanReivive());
        _f.Host.RunFrames(2);
        var coins = _f.Level.m_dropItemList.First(d => d.eType == SceneObjType.Coin);
        var piece = coins.m_ChildList[0];
        // The rotation of a coin piece serves as the sign of ticking: it changes over ten frames
        // while playing and must stay still after StopGame.
        var before = piece.LocalEulerAngles;
        _f.Host.RunFrames(10);
        Assert.NotEqual(before, piece.LocalEulerAngles);

        _f.Race.StopGame();
        Assert.False(_f.Race.IsPlaying);
        Assert.False(_f.Level.m_MainRoot!.ActiveSelf);
        before = piece.LocalEulerAngles;
        // StopGame hides the level root, so the item is switched on itself to show that the stop,
        // not its own active flag, ends the ticking.
        coins.GameObject.SetActive(true);   // even a visible item is no longer ticked
        _f.Host.RunFrames(10);
        Assert.Equal(before, piece.LocalEulerAngles);
    }

    [Fact]
    public void ALevelWithoutARowLoadsNothing()
    {
        // No level row has the id 999, so no mode and no root are created and reviving is refused.
        _f.PrepareLevel(999);
        Assert.False(_f.Race.IsPlaying);
        Assert.Null(_f.Race.CurRaceMode);
        Assert.Null(_f.Level.m_MainRoot);
        Assert.False(_f.Race.CanReivive());
    }

    [Fact]
    public void ProgressIsTheStraightLineShareOfTheStartToFinishDistance()
    {
        _f.PrepareLevel(2);
        var start = _f.Level.vPlayerStartPos;
        var finish = _f.Level.vFinishPos;
        Assert.Equal(0f, _f.Race.GetCurProgress(start));
        Assert.Equal(1f, _f.Race.GetCurProgress(finish));
        // This point lies as far past the finish as the start lies before it; the plain share
        // would be 2, so the result must be capped at 1.
        Assert.Equal(1f, _f.Race.GetCurProgress(finish + (finish - start)));
        Assert.Equal(0.5f, _f.Race.GetCurProgress((start + finish) / 2), 3);
        Assert.Equal(finish, _f.Race.GetCurFinishPos());
    }

    [Theory]
    [InlineData(GuideType.Guide01, false)]
    [InlineData(GuideType.Complete, true)]
    public void TheTutorialsFirstRaceOpensTheStartPageAtOnceOtherRacesAfterTheCameraShot(GuideType step, bool shot)
    {
        GuideMgr.GetInstance().GuideID = step;
        _f.PrepareLevel(100);
        var camera = CameraMgr.Inst!;
        Assert.Same(_f.Race.GameObject, camera.GameObject);
        Assert.NotEmpty(camera.m_CameraAni!.Clips);
        // The expected length is 0.1 s plus the camera's clips played one after another.
        float shotSeconds = 0.1f + camera.m_CameraAni.Clips.Sum(c => c.Length);
        _f.Race.StartGame();
        Assert.Equal(!shot, StartPageOpen());
        Assert.Equal(shot, camera.isStartAniPlaying);
        // Without a shot the page is already open, so there is nothing to wait for.
        if (!shot) return;
        float started = Time.TimeSinceStart;
        _f.Host.RunUntil(StartPageOpen, 60 * 20);
        Assert.True(StartPageOpen(), "the start page opens when the camera's start shot ends");
        // Compared to one decimal place, because the page is only looked for between frames and
        // can be seen slightly late.
        Assert.Equal(shotSeconds, Time.TimeSinceStart - started, 1);
    }

    /// <summary>
    /// Comparing with true turns a null page table into false, so this can be asked before any page
    /// exists.
    /// </summary>
    static bool StartPageOpen() =>
        PageMgr.allPages?.TryGetValue(RaceLevel.StartPageName, out var page) == true && page.isActive();

    [Fact]
    public void StartTestReloadsTheLevelInPlace()
    {
        _f.PrepareLevel(1);
        // The first root is kept to show that StartTest builds a new one instead of showing the
        // old one again.
        var first = _f.Level.m_MainRoot;
        _f.Race.StopGame();
        _f.Race.StartTest();
        Assert.True(_f.Race.IsPlaying);
        Assert.NotSame(first, _f.Level.m_MainRoot);
        // The old root may be destroyed or merely hidden; either way two copies of the level must
        // not be active together.
        Assert.True(first!.IsDestroyed || !first.ActiveSelf);
    }
}
