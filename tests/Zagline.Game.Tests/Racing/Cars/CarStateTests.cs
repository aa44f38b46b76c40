/*
 * Checks which state requests a car accepts, what touches do in each state, and the limits kept on
 * pitch, roll and speed. The constructor starts a flat race for each test, and the tests make
 * their own cars in it. Start states are often written straight into m_eState, which bypasses the
 * rules of SetState, the method under test. Results that need simulation are read after stepping
 * the race host; the others are read straight after the call.
 */
using System.Numerics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The acceptance rules of state changes and the touch transitions.</summary>
[Collection(RaceCollection.Name)]
public sealed class CarStateTests : IDisposable
{
    readonly RaceFixture m_Race = new();
    /// <summary>
    /// Kept because the Playing and Revive flags that the acceptance rules depend on are set on it
    /// for each row.
    /// </summary>
    readonly TestRace m_TestRace;

    public CarStateTests() => m_TestRace = m_Race.StartRace(TestRoad.BuildFlat());

    public void Dispose() => m_Race.Dispose();

    /// <summary>
    /// A refused request leaves the first state standing, so in those rows the result equals the
    /// starting state; from WaitDie to Die without revival ends in neither of the two.
    /// </summary>
    public static TheoryData<CarState, CarState, bool, bool, CarState> Acceptance => new()
    {
        // from, requested, race playing, revival allowed, resulting state
        { CarState.Invalid, CarState.Move, false, true, CarState.Invalid },
        { CarState.Invalid, CarState.Move, true, true, CarState.Move },
        { CarState.Move, CarState.Invalid, false, true, CarState.Invalid },
        { CarState.Move, CarState.DriftLeft, true, true, CarState.DriftLeft },
        { CarState.Move, CarState.Fly, true, true, CarState.Fly },
        { CarState.Fly, CarState.Finish, true, true, CarState.Finish },
        { CarState.Finish, CarState.Move, true, true, CarState.Finish },
        { CarState.Finish, CarState.Invalid, true, true, CarState.Finish },
        { CarState.Finish, CarState.Die, true, true, CarState.Finish },
        { CarState.WaitDie, CarState.Move, true, false, CarState.WaitDie },
        { CarState.WaitDie, CarState.Move, true, true, CarState.Move },
        // Death without revival reports the lost race, which takes the car to Invalid.
        { CarState.WaitDie, CarState.Die, true, false, CarState.Invalid },
        { CarState.WaitDie, CarState.Invalid, true, false, CarState.WaitDie },
        { CarState.OutControl, CarState.DriftRight, true, true, CarState.DriftRight },
    };

    [Theory]
    [MemberData(nameof(Acceptance))]
    public void StateRequestsFollowTheAcceptanceRules(CarState from, CarState requested, bool playing, bool revive, CarState expected)
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0f, 0), 180);
        car.m_eState = from;
        // A right drift turns from -X to -Z, so it starts here heading -X; starting on its target
        // heading would end it at once.
        car.m_CurMoveDir = requested == CarState.DriftRight ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
        m_TestRace.Playing = playing;
        m_TestRace.Revive = revive;
        car.SetState(requested);
        Assert.Equal(expected, car.CurState);
        // The previous state is checked just for accepted requests: Move to DriftLeft must leave
        // Move in m_eLastState.
        if (expected == requested) Assert.Equal(from, car.m_eLastState);
    }

    [Fact]
    public void AnOpponentWaitingForTheStartAcceptsOnlyMove()
    {
        var car = m_Race.MakeCar<CarAIControl>(new Vector3(0, 0f, 0), 180);
        // The waiting belongs to the AI state; the car state itself is still Invalid until Move is
        // accepted.
        car.SetAIState(CarAIState.Wait);
        car.SetState(CarState.DriftLeft);
        car.SetState(CarState.Fly);
        Assert.Equal(CarState.Invalid, car.CurState);
        car.SetState(CarState.Move);
        Assert.Equal(CarState.Move, car.CurState);
    }

    [Fact]
    public void TouchesRememberTheCommandExceptWhereTheyDoNothing()
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0f, 0), 180);
        car.OnDown();
        Assert.False(car.m_IsMouseDown); // Invalid: nothing happens
        car.StartPlay();
        car.OnDown();
        Assert.Equal(CarState.DriftLeft, car.CurState);
        car.OnDown();
        Assert.Equal(CarState.DriftLeft, car.CurState);
        Assert.True(car.m_IsMouseDown);

        // The press above left m_IsMouseDown true, so a release that is ignored while waiting to
        // die must leave it true.
        car.SetState(CarState.WaitDie);
        car.OnUp();
        Assert.True(car.m_IsMouseDown);
        Assert.Equal(CarState.WaitDie, car.CurState);

        // In flight the release is remembered in the flag but does not start a drift.
        car.m_eState = CarState.Fly;
        car.OnUp();
        Assert.Equal(CarState.Fly, car.CurState);
        Assert.False(car.m_IsMouseDown);
        Assert.NotNull(car.m_turnFwd);
    }

    [Fact]
    public void LeavingADriftStopsTheYawAnimationAndMoveSnapsTheHeading()
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0f, 0), 180);
        car.StartPlay();
        m_Race.Host.RunFrames(30);
        car.OnDown();
        m_Race.Host.RunFrames(5);
        float yawAtStop = car.Transform.EulerAngles.Y;
        // With no delay left, the heading must snap inside SetState itself, as no step runs before
        // the checks.
        car.m_fDelayCorrectYTime = 0;
        car.SetState(CarState.Move);
        Assert.Null(car.m_turnFwd);
        // The nearer of the two straight headings wins: a yaw of 200 is 20 from 180 and 70 from
        // 270, so 180 is expected. A tie at 225 goes to 180.
        float expected = yawAtStop - 180 <= 270 - yawAtStop ? 180 : 270;
        Assert.Equal(expected, Norm(car.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void ThePitchAndRollAreKeptWithinTheirLimits()
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0f, 0), 180);
        car.StartPlay();
        // Both angles start outside their limits, 25 against 20 and -14 against -10, and one step
        // must bring them back.
        car.Transform.EulerAngles = new Vector3(25, 180, -14);
        m_Race.Host.Step();
        var e = car.Transform.EulerAngles;
        Assert.InRange(To180(e.X), 19.5f, 20.5f);
        Assert.InRange(To180(e.Z), -10.5f, -9.5f);
    }

    [Fact]
    public void TheSpeedIsNeverNegative()
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0f, 0), 180);
        car.StartPlay();
        m_Race.Host.RunFrames(30);
        car.MoveSpeed = -5;
        m_Race.Host.RunFrames(400); // the start-up ramp ends at 2.4 s, then the speed falls to 0
        Assert.True(car.CurMoveSpeed == 0, "speed " + car.CurMoveSpeed);
        Assert.Equal(0, car.CurMoveSpeed);
        // The setter clamps on its own, without a simulation step.
        car.CurMoveSpeed = -3;
        Assert.Equal(0, car.CurMoveSpeed);
    }

    /// <summary>
    /// The second remainder handles negative angles: -90 % 360 is -90, adding 360 gives 270, and
    /// 270 stays. DriftTests uses it too.
    /// </summary>
    internal static float Norm(float a) => (a % 360 + 360) % 360;
    /// <summary>
    /// Maps to above -180 and up to 180, so a roll read back as 350 compares as -10.
    /// </summary>
    static float To180(float a) { a = Norm(a); return a > 180 ? a - 360 : a; }
}
