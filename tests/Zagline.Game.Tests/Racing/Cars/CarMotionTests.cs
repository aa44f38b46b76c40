using System.Numerics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The car's motion maths on their own: approaching the cruise speed, slowing down, stepping along the travel direction, the slant limit, closing speeds.</summary>
public sealed class CarMotionTests
{
    [Theory]
    [InlineData(0f, 12f, 0.5f, 0.25f, 6f)]      // 24 units/s² up
    [InlineData(10f, 12f, 0.5f, 0.25f, 12f)]    // no overshoot
    [InlineData(12f, 6f, 0.5f, 0.1f, 10.8f)]    // down at the cruise speed's own rate
    [InlineData(6.5f, 6f, 0.5f, 0.1f, 6f)]      // no undershoot
    [InlineData(3f, -6f, 0.5f, 0.1f, 1.8f)]     // a cruise speed below zero slows the car at its size's rate ...
    [InlineData(3f, -6f, 0.5f, 0.5f, 0f)]       // ... to a stop, and never speeds it up
    [InlineData(3f, 9f, 0f, 0.1f, 9f)]          // no approach time: at once
    [InlineData(3f, -9f, 0f, 0.1f, 0f)]
    public void TheSpeedApproachesTheCruiseSpeedWithoutPassingIt(float speed, float cruise, float addTime, float dt, float expected)
    {
        var m = new CarMotion { MoveSpeed = cruise, SpeedAddTime = addTime, CurMoveSpeed = speed };
        m.ApproachMoveSpeed(dt);
        Assert.Equal(expected, m.CurMoveSpeed, 4);
    }

    [Theory]
    [InlineData(10f, 0f, 1f, 0.5f, 5f)]         // to a standstill over a second
    [InlineData(10f, 0.5f, 1f, 2f, 5f)]         // to half the cruise speed, and not below it
    [InlineData(2f, 0.5f, 1f, 0.1f, 5f)]        // a slower car is raised to that share
    [InlineData(10f, 0f, 0f, 0.01f, 0f)]        // no time: at once
    [InlineData(10f, -1f, -1f, 0.75f, 7f)]      // the car's own share (0.4) and time (1.5 s)
    public void SlowingDownMovesTheSpeedToAShareOfTheCruiseSpeed(float speed, float scale, float time, float dt, float expected)
    {
        var m = new CarMotion { MoveSpeed = 10f, CurMoveSpeed = speed, FlySubSpeedScale = 0.4f, FlySubSpeedTime = 1.5f };
        m.SubMoveSpeed(dt, scale, time);
        Assert.Equal(expected, m.CurMoveSpeed, 4);
    }

    [Fact]
    public void TheSpeedIsNeverNegative()
    {
        var m = new CarMotion { CurMoveSpeed = -3f };
        Assert.Equal(0f, m.CurMoveSpeed);
    }

    [Theory]
    [InlineData(0f, -1f, 10f)]
    [InlineData(-1f, 0f, 10f)]
    [InlineData(0f, 1f, 0f)]     // driving back up the road counts nothing
    [InlineData(1f, -1f, 0f)]
    public void AStepMovesAlongTheDirectionPlusTheSlideAndCountsDistanceOnlyAlongTheRoad(float x, float z, float counted)
    {
        var m = new CarMotion { CurMoveSpeed = 20f, Distance = 5f };
        var dir = new Vector3(x, 0, z);
        var delta = m.Advance(dir, new Vector3(0, 0.5f, 0), 0.5f);
        Assert.Equal(dir * 10f + new Vector3(0, 0.5f, 0), delta);
        Assert.Equal(5f + counted, m.Distance);
    }

    [Theory]
    [InlineData(180f, 0f, 180f)]     // on the heading
    [InlineData(184f, 0f, 184f)]     // within the limit
    [InlineData(190f, 0f, 186f)]     // turned back to the limit
    [InlineData(170f, 0f, 174f)]
    [InlineData(262f, 0f, 264f)]     // near the -X heading
    [InlineData(180f, 15f, 180f)]    // the body's pitch is left out
    public void TheTravelDirectionStaysWithinSixDegreesOfTheNearerRoadHeading(float yaw, float pitch, float expectedYaw)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var dir = CarMotion.SlantLimited(fwd);
        Assert.Equal(0f, dir.Y);
        Assert.Equal(1f, dir.Length(), 4);
        Assert.Equal(expectedYaw, CarControl.YawOf(dir), 2);
    }

    [Fact]
    public void StraightDrivingStepsAlongTheSlantLimitedForward()
    {
        var m = new CarMotion { CurMoveSpeed = 10f };
        // A body turned 20° off -Z and tipped: the car still drives within 6° of the road, flat, at its speed.
        var fwd = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(200f * MathF.PI / 180f, 0.2f, 0));
        m.FollowForward(fwd);
        var delta = m.Step(Vector3.Zero, 0.1f);
        Assert.Equal(0f, delta.Y);
        Assert.Equal(1f, delta.Length(), 4);
        Assert.Equal(186f, CarControl.YawOf(delta), 2);
        Assert.Equal(1f, m.Distance, 4);
    }

    [Theory]
    [InlineData(-1f, 0f, true)]
    [InlineData(-0.91f, -0.3f, true)]
    [InlineData(-0.85f, -0.5f, false)]   // still turning
    [InlineData(0f, -1f, false)]
    public void TheCarIsHeadingMinusXOnlyCloseToThatHeading(float x, float z, bool expected)
        => Assert.Equal(expected, new CarMotion { MoveDir = new Vector3(x, 5f, z) }.IsHeadingX);

    [Theory]
    [InlineData(0f, -1f, 20f, 15f, 5f)]    // same heading: the difference
    [InlineData(0f, -1f, 15f, 20f, 5f)]    // unsigned
    [InlineData(-1f, 0f, 20f, 15f, 20f)]   // across: the other car's speed counts nothing
    [InlineData(0f, 1f, 20f, 15f, 35f)]    // head-on: the sum
    public void TheClosingSpeedIsTheSpeedLessTheOtherCarsSpeedAlongTheTravelDirection(float ox, float oz, float speed, float otherSpeed, float expected)
    {
        var a = new CarMotion { MoveDir = new Vector3(0, 0, -1), CurMoveSpeed = speed };
        var b = new CarMotion { MoveDir = new Vector3(ox, 0, oz), CurMoveSpeed = otherSpeed };
        Assert.Equal(expected, a.RelativeSpeed(b), 4);
    }
}
