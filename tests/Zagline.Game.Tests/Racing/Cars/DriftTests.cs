/*
 * Checks the circular drift from press to straight driving: its duration, its final heading, its
 * smoke effect and its speed boost. CruisingCar prepares a car at a steady speed with a fixed
 * drift control, OnDown starts the left drift from -Z towards -X, and the tests step the host
 * until the state returns to Move. RotateByY is also tested alone, because its rotation does not
 * keep the vector's length.
 */
using System.Numerics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The circular drift: turn time, end heading, the rotation's shrink and the speed-up skill.</summary>
[Collection(RaceCollection.Name)]
public sealed class DriftTests : IDisposable
{
    readonly RaceFixture m_Race = new();

    public DriftTests() => m_Race.StartRace(TestRoad.BuildFlat());

    public void Dispose() => m_Race.Dispose();

    CarControl CruisingCar(float speed, float control)
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0f, 0), 180);
        // Both control values are equal, so the control has no change to make during the turn; the
        // delta is worked out from them afterwards and before the car starts.
        car.DriftControl = car.DriftControlChange = control;
        car.CalcDriftControlDelta();
        car.StartPlay();
        car.m_Buff!.StopBuff(CarBuffType.Invail);
        car.MoveSpeed = car.CurMoveSpeed = speed;
        m_Race.Host.RunFrames(3);
        return car;
    }

    [Theory]
    [InlineData(20f, 0.24f)]
    [InlineData(35f, 0.24f)]
    [InlineData(20f, 0.4f)]
    public void AQuarterTurnTakesControlTimesAQuarterTurnAndEndsOnTheTargetHeading(float speed, float control)
    {
        var car = CruisingCar(speed, control);
        car.OnDown();
        Assert.Equal(CarState.DriftLeft, car.CurState);
        int frames = 0;
        // The limit of 600 steps stops a drift that never ends from hanging the test.
        while (car.CurState == CarState.DriftLeft && frames < 600) { m_Race.Host.Step(); frames++; }
        // Speed has no part in the expected time, so the rows at 20 and 35 must take equally long.
        float expected = control * CarControl.QuarterTurn;
        Assert.InRange(frames / 60f, expected - 2 / 60f, expected + 2 / 60f);
        Assert.Equal(CarState.Move, car.CurState);
        // The heading snaps to -X within the snap time; then the car drives straight towards -X.
        m_Race.Host.RunFrames(70);
        Assert.Equal(270f, CarStateTests.Norm(car.Transform.EulerAngles.Y), 1);
        Assert.True(Vector3.Dot(car.vCurMoveDir, new Vector3(-1, 0, 0)) > 0.999f);
        Assert.True(car.position.Y > -0.5f, "the car stays on the road");
    }

    [Fact]
    public void TheTurnEndsInTheFrameItsHeadingIsReachedWithTheComponentExactlyZero()
    {
        var car = CruisingCar(20, 0.24f);
        car.OnDown();
        Vector3 last = car.vCurMoveDir;
        // Keeps the direction from before the ending step. Its Z still being negative shows that
        // the drift stopped in the first step to reach the heading.
        while (car.CurState == CarState.DriftLeft) { last = car.vCurMoveDir; m_Race.Host.Step(); }
        Assert.True(last.Z < 0);
        // The motion step of the ending frame already ran with the clamped direction.
        Assert.Equal(0f, car.vDeltaMoveDis.Z, 5);
    }

    /// <summary>
    /// The range for the angle brackets a quarter turn, about 1.571 radians, and allows for
    /// overshoot by the last step. Smaller steps lose less length: at least 0.97 is left with 0.02,
    /// against 0.94 with 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.94f, 0.98f)]
    [InlineData(0.02f, 0.97f, 0.995f)]
    public void RotateByYShrinksTheVectorOverAQuarterTurn(float step, float min, float max)
    {
        var v = new Vector3(0, 0, -1);
        float turned = 0;
        while (v.Z < 0) { v = CarControl.RotateByY(v, -step); turned += step; }
        Assert.InRange(turned, 1.5f, 1.65f);
        Assert.InRange(v.Length(), min, max);
    }

    [Fact]
    public void APressWhileAlreadyHeadingMinusXEndsTheDriftAtOnceWithoutEffectOrReset()
    {
        var car = CruisingCar(20, 0.24f);
        car.OnDown();
        while (car.CurState == CarState.DriftLeft) m_Race.Host.Step();
        m_Race.Host.RunFrames(30);
        car.m_fCurDriftControl = 0.5f;
        car.OnUp();
        car.OnDown(); // from DriftRight just started, with x still about -1: already heading -X
        Assert.Equal(CarState.Move, car.CurState);
        // The small Z part shows that a heading close to -X already counts as reached.
        car.m_CurMoveDir = new Vector3(-1, 0, -0.03f);
        car.m_eState = CarState.Move;
        car.EnableDriftEffects(false);
        // A marker value: a drift that really started would reset it, so finding 0.5 afterwards
        // shows that the press ended early. The effect is switched off beforehand for the same
        // reason.
        car.m_fCurDriftControl = 0.5f;
        car.OnDown();
        Assert.Equal(0.5f, car.m_fCurDriftControl);
        Assert.False(car.mPlayEffect!.ActiveSelf);
    }

    [Fact]
    public void ADriftAtSpeedZeroReturnsToMoveInItsFirstStep()
    {
        var car = CruisingCar(20, 0.24f);
        // Both speeds are zeroed, as the current speed would otherwise climb back to MoveSpeed.
        car.MoveSpeed = car.CurMoveSpeed = 0;
        car.OnDown();
        Assert.Equal(CarState.DriftLeft, car.CurState);
        m_Race.Host.Step();
        Assert.Equal(CarState.Move, car.CurState);
    }

    [Fact]
    public void TheSpeedUpSkillFiresOnePingPongBoostPerTurn()
    {
        // A control of 0.6 makes the turn long enough for the boost to start and peak within it.
        var car = CruisingCar(20, 0.6f);
        car.drift_addSpeed_before_time = 0.2f;
        car.drift_addSpeed_keep_time = 0.5f;
        car.drift_addSpeed_start_time = 0.3f;
        car.m_Desc.add_speed = 4;
        car.OnDown();
        float peak = 0;
        int started = 0;
        for (int i = 0; i < 50 && car.isDrifting; i++)
        {
            m_Race.Host.Step();
            // Zero means not seen yet, so just the first step with a running boost is recorded.
            if (car.m_Buff!.GetRunBuff(CarBuffType.PingPongSpeed) is { } b && started == 0) started = i;
            peak = MathF.Max(peak, car.CurMoveSpeed);
        }
        Assert.InRange(started / 60f, 0.15f, 0.25f);
        // Once the boost has fired, the drift clock sits far below zero, out of reach of a second
        // start in the same turn.
        Assert.True(car.m_fDriftCurTime < -9000f);
        // The boost adds at most add_speed to the cruise speed: 20 + 4 = 24.
        Assert.InRange(peak, 22f, 24.01f);
        Assert.Single(car.m_Buff!.m_Bufflist, b => b.eType == CarBuffType.PingPongSpeed);
    }

    [Fact]
    public void ADriftShowsTheSmokeEffectUntilMove()
    {
        var car = CruisingCar(20, 0.24f);
        Assert.NotNull(car.mPlayEffect);
        car.OnDown();
        // The effect must appear in the press itself, before any step.
        Assert.True(car.mPlayEffect!.ActiveSelf);
        while (car.isDrifting) m_Race.Host.Step();
        Assert.False(car.mPlayEffect.ActiveSelf);
    }
}
