/*
 * Drives a car along a flat road and samples its speed as the simulation steps, once with nothing
 * ahead and once with a trigger box across its path. Car() is the shared setup: it starts the race
 * before making the car and calls StartPlay before any stepping. At yaw 180 the car travels
 * towards negative Z, so progress shows as Z falling.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The radar of the shipped car models: it holds the car's speed down at an obstacle ahead, never on a clear road.</summary>
[Collection(RaceCollection.Name)]
public sealed class CarRadarTests : IDisposable
{
    readonly RaceFixture m_Race = new();

    public void Dispose() => m_Race.Dispose();

    CarControl Car()
    {
        m_Race.StartRace(TestRoad.BuildFlat(200f));
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180, itemId: 3301);
        car.StartPlay();
        Assert.NotNull(car.GetComponentInChildren<CarRadar>());
        return car;
    }

    [Fact]
    public void OnAClearRoadTheCarKeepsItsCruiseSpeed()
    {
        var car = Car();
        float lowestTop = float.MaxValue;
        // Four seconds at 60 steps a second; keeping the minimum catches a dip of a single step
        // that a check at the end would miss.
        for (int i = 0; i < 60 * 4; i++)
        {
            m_Race.Host.Step();
            lowestTop = MathF.Min(lowestTop, car.MoveSpeed);
        }
        Assert.Equal(car.CurDesc.speed, lowestTop, 3);
        Assert.True(car.position.Z < -40, $"the car drove on: {car.position}");
    }

    [Fact]
    public void AnObstacleAheadHoldsTheCarAtTheRadarSpeedAndTheSpeedComesBackAfterIt()
    {
        var car = Car();
        var radar = car.GetComponentInChildren<CarRadar>()!;
        // A low gate across the road: a trigger volume on the default layer, in the car's way.
        var gate = new GameObject("Gate") { Layer = GameDefine.cfg_DefaultLayer };
        gate.Transform.Position = new Vector3(0, 0.8f, -60);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(8, 1.6f, 1);
        box.IsTrigger = true;
        // The approach speed is read at Z -50, 9.5 units before the gate's near face at -59.5.
        m_Race.Host.RunUntil(() => car.position.Z < -50, 60 * 8);
        float before = car.CurMoveSpeed, lowest = float.MaxValue;
        // The condition also records the lowest speed as the run goes on, so the sampling covers
        // the gate and 20 units beyond it.
        bool passed = m_Race.Host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, car.CurMoveSpeed);
            return car.position.Z < -80;
        }, 60 * 8);
        Assert.True(passed, $"the car stands at {car.position}");
        Assert.True(before > radar.vSpeed + 5, $"the car came at {before}");
        Assert.Equal(radar.vSpeed, lowest, 1);
        m_Race.Host.RunFrames(60 * 3);
        Assert.Equal(car.CurDesc.speed, car.MoveSpeed, 3);
    }
}
