/*
 * Checks how a race ends for a car and how a car returns after a deadly contact or a fall, along
 * with the ranking rules. Straight() builds a short race through CarMgr for the finish tests; the
 * revival tests make single cars and step the host until they are put back. Race results are read
 * from the list the fixture collects. Cars travel towards negative Z, so a revived car jumps back
 * to a larger Z.
 */
using System.Numerics;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The finish sequence and its report, revival, and the rank rule.</summary>
[Collection(RaceCollection.Name)]
public sealed class FinishAndReviveTests : IDisposable
{
    readonly RaceFixture m_Race = new();
    /// <summary>
    /// Looks the list up on each access, so it shows reports that arrive later in the test.
    /// </summary>
    IReadOnlyList<bool> m_Reports => m_Race.Results.Wins;

    public void Dispose() => m_Race.Dispose();

    /// <summary>A straight to the finish with the player's car and, optionally, a faster opponent ahead.</summary>
    (CarControl player, CarAIControl? ai, TestRace race) Straight(bool withOpponent)
    {
        var road = TestRoad.Build(0, 80f);
        var race = m_Race.StartRace(road, aiMode: withOpponent);
        // The start and opponent positions have to be filled in before CreateCar, which places the
        // cars by them.
        road.StartPos = new Vector3(0, 0, -20);
        if (withOpponent)
        {
            race.AiPos.Add(new Vector3(4, 0, -40));
            race.AiFwd.Add(new Vector3(0, 0, -1));
        }
        RankMgr.getInstance().CurServerRankLevel = 1;
        var mgr = CarMgr.GetInstance();
        mgr.CreateCar(3101, 1);
        var ai = mgr.CarAIList.FirstOrDefault();
        if (ai != null) ai.m_CurAIDriftDesc.failnum = 0;
        mgr.StartPlay();
        return (mgr.PlayerCar!, ai, race);
    }

    [Fact]
    public void AWinIsReportedOnceAboutThreePointFourSecondsAfterTheFinish()
    {
        var (player, _, race) = Straight(withOpponent: false);
        Assert.True(m_Race.Host.RunUntil(() => player.isFinish, 60 * 20), "the car reaches the finish");
        Assert.Equal(new Vector3(0, 0, -1), player.vCurMoveDir);
        // Finish is final: neither a request for Move nor a press may take the car out of it.
        player.SetState(CarState.Move);
        player.OnDown();
        Assert.Equal(CarState.Finish, player.CurState);
        // These 198 frames are 3.3 s with no report, and 12 more make 3.5 s, so the report must
        // fall in between.
        m_Race.Host.RunFrames(60 * 3 + 18);
        Assert.Empty(m_Reports);
        m_Race.Host.RunFrames(12);
        Assert.Equal(new[] { true }, m_Reports);
        // Three more seconds would reveal a second report.
        m_Race.Host.RunFrames(60 * 3);
        Assert.Single(m_Reports);
        Assert.True(player.CurMoveSpeed < 1f, "the car slows to a stop");
    }

    [Fact]
    public void ALostFinishCountsTheLossAtOneSecondAndReportsItAtThreePointFour()
    {
        var (player, ai, race) = Straight(withOpponent: true);
        // Fast enough to reach the finish first, which leaves the player in second place.
        ai!.MoveSpeed = 60;
        Assert.True(m_Race.Host.RunUntil(() => player.isFinish, 60 * 20));
        Assert.True(ai.isFinish);
        Assert.Equal(2, player.Ranking);
        // Just past one second nothing is reported yet; the next three seconds take in the 3.4 s
        // mark.
        m_Race.Host.RunFrames(61);
        Assert.Empty(m_Reports);
        m_Race.Host.RunFrames(60 * 3);
        Assert.Equal(new[] { false }, m_Reports);
        Assert.Equal(CarState.Invalid, player.CurState);
    }

    [Fact]
    public void ADeadlyContactWaitsThenRevivesAtTheCheckMarkerWithTheRecordSpeed()
    {
        var road = TestRoad.BuildFlat();
        m_Race.StartRace(road);
        var car = m_Race.MakeCar<CarAIControl>(new Vector3(0, 0, 20), 180);
        car.SetAIState(CarAIState.Normal);
        car.StartPlay();
        m_Race.Host.RunFrames(10);
        // Lowered so that the return to the configured speed at revival can be seen.
        car.MoveSpeed = 5;
        // Travel is towards negative Z, so the check marker at 50 lies behind this recorded
        // take-off point.
        car.vLastFlyPos = new Vector3(0, 0, 40);
        car.SetState(CarState.WaitDie);
        Assert.Equal(0, car.CurMoveSpeed);
        // A repeated request must be harmless: the car still waits after 55 frames and is revived
        // by frame 65.
        car.SetState(CarState.WaitDie);
        m_Race.Host.RunFrames(55);
        Assert.Equal(CarState.WaitDie, car.CurState);
        m_Race.Host.RunFrames(10); // WaitDieTime 1 s
        Assert.Equal(CarState.Move, car.CurState);
        Assert.Equal(50f, car.position.Z, 0);
        Assert.Equal(car.CurDesc.speed, car.MoveSpeed);
    }

    [Fact]
    public void AFallWithNoRoadBelowRevivesAboutTwoSecondsAfterTakeOff()
    {
        var road = TestRoad.BuildFlat(10f);
        m_Race.StartRace(road);
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        car.StartPlay();
        car.m_Buff!.StopBuff(CarBuffType.Invail);
        car.MoveSpeed = car.CurMoveSpeed = 20;
        int frames = 0, flyStart = -1;
        bool wasFly = false;
        // The car drives away from Z 40, so just the jump to the check marker can end the loop
        // before its limit.
        while (frames < 600 && car.position.Z < 40)
        {
            m_Race.Host.Step();
            frames++;
            // Records the frame in which flight begins, not the later ones spent in the air.
            if (car.isFly && !wasFly) flyStart = frames;
            wasFly = car.isFly;
        }
        Assert.True(flyStart > 0, "the car took off");
        Assert.InRange((frames - flyStart) / 60f, 1.95f, 2.1f);
        Assert.Equal(50f, car.position.Z, 0); // the check marker behind the take-off point
    }

    [Fact]
    public void AnOpponentBelowMinusTenIsRevivedAtOnce()
    {
        m_Race.StartRace(TestRoad.BuildFlat(10f));
        var car = m_Race.MakeCar<CarAIControl>(new Vector3(0, 0, 0), 180);
        car.SetAIState(CarAIState.Normal);
        car.StartPlay();
        // Half a unit below the limit; a single step must revive the opponent, with no waiting
        // time.
        car.Transform.Position = new Vector3(0, -10.5f, -30);
        m_Race.Host.Step();
        Assert.Equal(50f, car.position.Z, 0);
    }

    [Fact]
    public void TheRankCountsCarsStrictlyCloserToTheFinishOrFinished()
    {
        var road = TestRoad.BuildFlat();
        var race = m_Race.StartRace(road);
        race.AiPos.AddRange(new[] { new Vector3(5, 0, 0), new Vector3(-5, 0, 0), new Vector3(0, 0, 30) });
        race.AiFwd.AddRange(new[] { new Vector3(0, 0, -1), new Vector3(0, 0, -1), new Vector3(0, 0, -1) });
        road.StartPos = new Vector3(0, 0, 10);
        RankMgr.getInstance().CurServerRankLevel = 1;
        var mgr = CarMgr.GetInstance();
        mgr.CreateCar(3101, 1);
        var cars = mgr.CurRaceCarList;
        Assert.Equal(4, cars.Count);
        // Distances to the finish are 210 for the player, about 200.1 for both side cars and 230
        // for the last car. The ranks are therefore 3, 1, 1 and 4: a tie shares the better rank
        // and the next one is skipped.
        Assert.Equal(new[] { 10f, 0f, 0f, 30f }, cars.Select(c => MathF.Round(c.position.Z)));
        // Finish at (0, 0, -200): the two side cars are at the same distance.
        Assert.Equal(mgr.GetRanking(1), mgr.GetRanking(2));
        Assert.Equal(1, mgr.GetRanking(1));
        Assert.Equal(3, mgr.GetRanking(0));
        Assert.Equal(4, mgr.GetRanking(3));
        // A finished car counts as ahead whatever its distance, so the side cars drop from 1 to 2
        // and the player from 3 to 4.
        cars[3].m_eState = CarState.Finish;
        Assert.Equal(2, mgr.GetRanking(1));
        Assert.Equal(4, mgr.GetRanking(0));
        // Of four cars, rank 2 is two places from last, 4 - 2, and one from first, 2 - 1.
        Assert.Equal(2, mgr.RankToLast(2));
        Assert.True(mgr.IslastRanking(4));
        Assert.Equal(1, mgr.RankToFirst(2));
    }

    [Fact]
    public void ThePlayerSlotGrowsAfterTheConfiguredLossesInARowUpToOne()
    {
        m_Race.StartRace(TestRoad.BuildFlat());
        var mgr = CarMgr.GetInstance();
        Assert.Equal(0, mgr.PlayerIndex);
        for (int i = 0; i < 3; i++) mgr.RefreshFailCount();
        Assert.Equal(1, mgr.PlayerIndex);
        // The slot has already reached its upper bound, so three more losses leave it at 1.
        for (int i = 0; i < 3; i++) mgr.RefreshFailCount();
        Assert.Equal(1, mgr.PlayerIndex);
    }
}
