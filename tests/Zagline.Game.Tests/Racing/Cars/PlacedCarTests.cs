using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>
/// A car put (back) on the road starts clean of what happened to it before, and a slow car's turn at a
/// corner's zone ends where a cruising car's would, however fast it gains speed on the way.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class PlacedCarTests : IDisposable
{
    readonly RaceFixture m_Race = new();
    readonly TestRace m_TestRace;

    public PlacedCarTests()
    {
        m_TestRace = m_Race.StartRace(TestRoad.BuildFlat());
        m_TestRace.Playing = true;
    }

    public void Dispose() => m_Race.Dispose();

    CarAIControl Cruising(Vector3 pos, float speed)
    {
        var car = m_Race.MakeCar<CarAIControl>(pos, 180);
        car.StartPlay();
        car.m_Buff!.StopBuff(CarBuffType.Invail);
        car.MoveSpeed = car.CurMoveSpeed = speed;
        return car;
    }

    [Fact]
    public void AKnocksDipEndsWhenTheCarLeavesTheRoad()
    {
        var car = Cruising(Vector3.Zero, 20);
        m_Race.Host.Step();
        car.AddForceToPos(car.position, Vector3.Zero, ForceMode.Force, 0.25f);
        m_Race.Host.RunFrames(5);
        Assert.True(car.CurMoveSpeed < 20, "the knock's dip is under way");
        // Taken off the road mid-dip, then brought back ahead by a task at the player's pace.
        car.SetState(CarState.Invalid);
        RaceCarAdapter.Of(car)!.StartFromTask(new Vector3(0, 0.5f, -40), new Vector3(0, 0, -1), 5f, 25f);
        float low = float.MaxValue;
        for (int i = 0; i < 60; i++) { m_Race.Host.Step(); low = MathF.Min(low, car.CurMoveSpeed); }
        Assert.True(low >= 24.9f, $"the placed car kept its speed, lowest {low:0.00}");
    }

    [Fact]
    public void ACarPlacedWhileItTumbledComesBackLevel()
    {
        var car = Cruising(Vector3.Zero, 20);
        m_Race.Host.RunFrames(3);
        car.m_RigidBody!.AngularVelocity = new Vector3(-4f, 0, 0.6f);
        car.TeleportTo(new Vector3(0, 0.5f, -40), new Vector3(0, 180, 0));
        float worst = 0;
        for (int i = 0; i < 30; i++) { m_Race.Host.Step(); worst = MathF.Max(worst, MathF.Abs(car.m_Trans.Forward.Y)); }
        Assert.True(worst < 0.02f, $"nose pitched by {worst:0.000}");
    }

    /// <summary>
    /// A car parked by the view test in the middle of a corner comes back where its turn would have ended:
    /// foreseen from any point of a real turn, that end lies within a unit of where the turn does end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(18)]
    public void TheEndOfATurnUnderWayIsForeseen(int framesIntoTurn)
    {
        var car = Cruising(Vector3.Zero, 29f);
        m_Race.Host.Step();
        car.OnDown();
        for (int i = 0; i < framesIntoTurn; i++) m_Race.Host.Step();
        Assert.Equal(CarState.DriftLeft, car.CurState);
        var foreseen = CarAIControl.TurnEnd(car.position, car.m_CurMoveDir, car.m_IsMouseDown, car.CurMoveSpeed * car.m_fCurDriftControl);
        for (int i = 0; i < 300 && car.CurState != CarState.Move; i++) m_Race.Host.Step();
        Assert.Equal(CarState.Move, car.CurState);
        var end = car.position;
        Assert.True(Vector2.Distance(new Vector2(foreseen.X, foreseen.Z), new Vector2(end.X, end.Z)) < 1f, $"foreseen {foreseen}, ended at {end}");
    }

    /// <summary>
    /// The car meets a corner's zone at a share of its cruise speed and speeds up as it drives: the turn ends
    /// across the next straight within a unit of where a cruising car's turn from the same zone ends.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.3f)] // put back on the road, or revived a moment ago
    [InlineData(0.05f)] // from rest
    public void ASlowCarsTurnEndsWhereACruisingCarsWould(float share)
    {
        float cruise = CarDesc.BuildCarDataFromCarLevelUpData(3101, 1).speed;
        float reference = TurnEnd(new Vector3(-60, 0, 0), cruise, cruise);
        float end = TurnEnd(new Vector3(60, 0, 0), cruise, cruise * share);
        Assert.InRange(end - reference, -1f, 1f);
    }

    /// <summary>How far along -Z the car's turn into -X ends, from where it met a zone at <paramref name="speed"/>.</summary>
    float TurnEnd(Vector3 pos, float cruise, float speed)
    {
        var car = Cruising(pos, cruise);
        car.CurMoveSpeed = speed;
        m_Race.Host.Step();
        float from = car.position.Z;
        var go = new GameObject("Right") { Layer = GameDefine.cfg_BuffLayer };
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        go.AddComponent<TestDriftZone>().Type = SceneObjDriftType.Right;
        car.OnTriggerEnter(box);
        for (int i = 0; i < 600 && !(car.m_IsMouseDown && car.CurState == CarState.Move); i++) m_Race.Host.Step();
        Assert.Equal(CarState.Move, car.CurState);
        Assert.True(car.m_IsMouseDown, "the car turned");
        float end = from - car.position.Z;
        EngineObject.Destroy(car.GameObject);
        return end;
    }
}
