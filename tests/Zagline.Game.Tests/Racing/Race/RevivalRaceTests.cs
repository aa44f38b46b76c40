using System.Numerics;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Racing.Level;

namespace Zagline.Game.Tests.Racing.Race;

/// <summary>A fall in the middle of a race: the car comes back on the road and still reaches the finish.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class RevivalRaceTests
{
    [Theory]
    [InlineData(16, 3)]   // revived at the check marker after a corner, behind the corners already steered
    [InlineData(18, 4)]   // a gap straight: revived at its start, before the gap
    public void TheAutoDriverSteersOnAfterARevivalBehindTheCornersItHasTaken(int level, int checkStraight)
    {
        using var f = new LevelRaceFixture(realRace: true);
        var race = RaceDriver.Start(f, level);
        var player = CarMgr.GetInstance().PlayerCar!;
        var marker = f.Level.m_CheckPosList.Single(m => m.Name == "Check_" + checkStraight).Transform.Position;
        float heading = f.Level.m_CheckPosList.Single(m => m.Name == "Check_" + checkStraight).Transform.EulerAngles.Y;
        var corner = f.Level.m_CheckPosList.Single(m => m.Name == "Check_" + (checkStraight + 3)).Transform.Position;
        // Drive on until the car is three corners past the marker, just out of the corner (its heading still
        // being straightened).
        Assert.True(f.Host.RunUntil(() =>
        {
            race.Step();
            var d = player.Transform.Position - corner;
            return new Vector2(d.X, d.Z).Length() < 6 && player.CurState == CarState.Move;
        }, 60 * 60), "the car never reached the corner");

        // The car falls: it last left the road at the marker, so it comes back there, facing along that straight.
        player.vLastFlyPos = marker;
        player.DoDie();
        Assert.Equal(CarState.Invalid, player.CurState);
        Assert.True(Vector3.Distance(player.Transform.Position, marker) < 2.5f, $"revived at {player.Transform.Position}");

        Assert.True(f.Host.RunUntil(() => { race.Step(); return player.CurState != CarState.Invalid; }, 60 * 3));
        Assert.Equal(heading, player.Transform.EulerAngles.Y, 1);

        int revivals = 0;
        var last = player.CurState;
        bool finished = f.Host.RunUntil(() =>
        {
            race.Step();
            if (player.CurState == CarState.Invalid && last != CarState.Invalid) revivals++;
            last = player.CurState;
            return player.CurState == CarState.Finish;
        }, 60 * 60);
        Assert.True(finished, $"level {level}: no finish after the revival; the car stands at {player.Transform.Position} in {player.CurState} after {revivals} more revivals");
        Assert.Equal(0, revivals);
    }

    [Fact]
    public void ACarThatLosesItsRoadPieceWhileStillOnTheRoadLandsAgain()
    {
        // At a corner the car touches two overlapping pieces; when the contacts flicker it can end up holding
        // the piece it leaves while it rests on the other, which starts a flight on the road itself.
        using var f = new LevelRaceFixture(realRace: true);
        var race = RaceDriver.Start(f, 1);
        var player = CarMgr.GetInstance().PlayerCar!;
        f.Host.RunUntil(() => { race.Step(); return player.Transform.Position.Z < -10 && player.CurState == CarState.Move; }, 60 * 10);
        Assert.Equal(CarState.Move, player.CurState);
        float road = player.Transform.Position.Y;

        player.m_CurRoad = null;
        player.SetState(CarState.Fly);
        // The flight's road test runs every 0.2 s: the road under the car is found at the first one.
        f.Host.RunUntil(() => { race.Step(); return player.CurState != CarState.Fly; }, 30);
        Assert.NotEqual(CarState.Fly, player.CurState);
        Assert.NotNull(player.m_CurRoad);
        Assert.Equal(road, player.Transform.Position.Y, 1);
    }
}
