/*
 * Checks wheel spin on bare wheels and then on a complete car. A wheel gets its rest pose and
 * signed rate from Init, takes new speeds through UpdateSpeed, and rolls just between StartTurn
 * and StopTurn. The rate is 54 degrees per second for each unit of speed, positive on the right
 * and negative on the left, because the left wheel is mounted half round.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>Wheel spin: rest pose per side, the rate from the speed, and the car handing its speed to its wheels.</summary>
[Collection(RaceCollection.Name)]
public sealed class CarWheelTests : IDisposable
{
    readonly RaceFixture m_Race = new();

    public void Dispose() => m_Race.Dispose();

    static CarWheel MakeWheel(CarWheelType side, float speed)
    {
        var wheel = new GameObject("Wheel_" + side).AddComponent<CarWheel>();
        // A tilted starting pose shows that Init replaces the rotation instead of adding to it.
        wheel.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        wheel.Init(speed, side);
        return wheel;
    }

    /// <summary>
    /// Directions are compared within a small distance, since rotations carry float error and one
    /// orientation can have several sets of Euler angles.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The expected rate is speed times 54, negated on the left: 15 * 54 = 810 and 40 * 54 = 2160.
    /// </summary>
    [Theory]
    [InlineData(CarWheelType.Right, 15f, 810f)]
    [InlineData(CarWheelType.Left, 15f, -810f)]
    [InlineData(CarWheelType.Right, 0f, 0f)]
    [InlineData(CarWheelType.Left, 40f, -2160f)]
    public void InitSetsTheSidesRestPoseAndTheRateFromTheSpeed(CarWheelType side, float speed, float rate)
    {
        var wheel = MakeWheel(side, speed);
        Assert.Equal(rate, wheel.m_fTurnSpeed, 3);
        var rest = side == CarWheelType.Right ? new Vector3(90, 0, 0) : new Vector3(-90, 180, 0);
        var pose = Euler.ToQuaternion(rest);
        // Up and forward together fix the whole orientation, so matching both is enough.
        Near(Vector3.Transform(Vector3.UnitY, pose), wheel.Transform.Up);
        Near(Vector3.Transform(Vector3.UnitZ, pose), wheel.Transform.Forward);

        wheel.UpdateSpeed(speed * 2);
        Assert.Equal(rate * 2, wheel.m_fTurnSpeed, 3);
    }

    [Fact]
    public void BothSidesRollTheSameWayOnlyWhileTurning()
    {
        var right = MakeWheel(CarWheelType.Right, 15);
        var left = MakeWheel(CarWheelType.Left, 15);
        var upAtRest = right.Transform.Up;
        m_Race.Host.RunFrames(10);
        Near(upAtRest, right.Transform.Up);

        right.StartTurn();
        left.StartTurn();
        // Six frames give 810 / 60 * 6 = 81 degrees. Acos cannot tell angles beyond 180 apart from
        // smaller ones, so a much longer run would break the measurement.
        m_Race.Host.RunFrames(6);
        // 810 degrees per second for 0.1 s: a quarter turn and a little more about the axle.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(upAtRest, right.Transform.Up), -1, 1)) * 180 / MathF.PI;
        Assert.Equal(81f, turned, 0);
        // A rim point of the left wheel (turned half round) is where the right wheel's is: the same roll.
        Near(right.Transform.Up, left.Transform.Up);

        right.StopTurn();
        var stopped = right.Transform.Up;
        m_Race.Host.RunFrames(10);
        Near(stopped, right.Transform.Up);
    }

    [Fact]
    public void ADrivingCarHandsItsSpeedToEveryWheel()
    {
        m_Race.StartRace(TestRoad.BuildFlat());
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        // The model is switched before InitCarWheel, which must then leave four wheels in the
        // list.
        car.CurPrefabDesc!.ChangeShowType(CarPrefabType.High, true);
        car.InitCarWheel();
        Assert.Equal(4, car.m_ListWheel.Count);
        car.StartPlay();
        m_Race.Host.RunFrames(30);

        Assert.True(car.CurMoveSpeed > 1, $"the car should be moving, speed {car.CurMoveSpeed}");
        foreach (var wheel in car.m_ListWheel)
        {
            Assert.True(wheel.isTuring);
            float sign = wheel.eType == CarWheelType.Left ? -1 : 1;
            // The rate must follow the current speed, which is still changing during the start,
            // and keep the sign of the wheel's side.
            Assert.Equal(sign * car.CurMoveSpeed * 54f, wheel.m_fTurnSpeed, 0);
        }
    }
}
