using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;

namespace Zagline.Game.Tests.Racing.Race;

/// <summary>The stop place and the car-spawning tasks of a shipped level, with its real opponents.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class ParkAndTaskRaceTests : IDisposable
{
    readonly LevelRaceFixture f = new(realRace: true);

    public void Dispose() => f.Dispose();

    CarAIControl StartAndParkAnOpponent()
    {
        Assert.True(RaceQuickStart.Start(5, startShot: false));
        f.Host.RunUntil(() => RaceQuickStart.CarsStarted, 600);
        f.Host.RunFrames(60);
        var ai = CarMgr.GetInstance().CarAIList.First();
        // Taken off the road ahead of the player, as the view test does: state Invalid, then the stop place parks it.
        ai.m_eAIState = CarAIState.Invail;
        ai.SetState(CarState.Invalid);
        ai.eCacheType = AICacheType.Forward;
        EventManager.Trigger(RaceEvents.CacheCarStop, (CarControl)ai);
        return ai;
    }

    [Fact]
    public void AParkedOpponentStaysOnTheStopPlaceUntilATaskTakesIt()
    {
        var ai = StartAndParkAnOpponent();
        var stop = f.Level.m_MainRoot!.GetComponentInChildren<SceneObjCarStopPlace>()!;
        var parked = ai.position;
        Assert.InRange(Vector3.Distance(new Vector3(parked.X, 0, parked.Z), new Vector3(stop.Transform.Position.X, 0, stop.Transform.Position.Z)), 0, 7.1f);
        f.Host.RunFrames(60 * 4);
        Assert.Equal(CarState.Invalid, ai.CurState);
        Assert.Equal(0, ai.RevivalCount);
        Assert.InRange(Vector3.Distance(ai.position, parked), 0, 0.5f);
        Assert.Same(ai, CarMgr.GetInstance().GetInvailAICarFromCache(AICacheType.Forward));
    }

    [Fact]
    public void ATaskPutsTheParkedOpponentOnTheRoadWhereItSaysAndItDrivesOn()
    {
        var ai = StartAndParkAnOpponent();
        var task = f.Level.m_TaskList.First();
        var spot = f.Level.m_wayPointList[2];
        var fwd = spot.dir == E_MapGridDir.Right ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
        task.DoBuildCar(spot.Transform.Position, fwd, AICacheType.Forward);
        // Placed in one jump, not swept from the stop place across the level.
        f.Host.Step();
        var placed = ai.position;
        Assert.InRange(Vector3.Distance(new Vector3(placed.X, 0, placed.Z), new Vector3(spot.Transform.Position.X, 0, spot.Transform.Position.Z)), 0, 1.5f);
        f.Host.RunFrames(60);
        Assert.True(ai.isCanMove, $"the opponent is {ai.CurState}");
        // It drives along the heading the task gave it and stays on the road.
        var moved = ai.position - placed;
        Assert.True(Vector3.Dot(moved, fwd) > 10, $"moved {moved}");
        Assert.InRange(ai.position.Y, spot.Transform.Position.Y - 1.5f, spot.Transform.Position.Y + 0.5f);
        Assert.Equal(0, ai.FallCount);
    }
}
