using System.Numerics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The drift maths on their own: the turn rate from the control value, its change over a turn, the end of a turn, the speed-up skill's clock, the by-speed slide.</summary>
public sealed class CarDriftTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]   // a steady control value
    [InlineData(0.3f, 0.6f)]   // the ellipse skill: tight at first, wider at the end
    [InlineData(0.6f, 0.3f)]
    public void OverAQuarterTurnsTimeAtTheMeanControlTheControlReachesItsEndAndTheDirectionTurnsAtOneOverIt(float start, float end)
    {
        var d = new CarDrift { DriftControl = end, DriftControlChange = start };
        d.CalcDriftControlDelta();
        d.StartTurn();
        Assert.Equal(start, d.m_fCurDriftControl);
        const float dt = 1 / 600f;
        float time = (start + end) / 2 * CarControl.QuarterTurn;
        float angle = 0;
        int steps = (int)MathF.Round(time / dt);
        for (int i = 0; i < steps; i++) angle += d.TurnStep(17f, dt, left: false);
        Assert.Equal(end, d.m_fCurDriftControl, 3);
        // The direction turns at 1/c radians a second, c growing linearly: ln(end / start) / rate radians, a
        // quarter turn exactly for a steady value and a few per cent off it otherwise (the heading check ends
        // the turn where the road heading is reached).
        float expected = start == end ? CarControl.QuarterTurn : MathF.Log(end / start) / d.m_fDriftControlDelta;
        Assert.Equal(expected, angle, 2);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    public void TheTurnRateDoesNotDependOnTheSpeedALeftTurnIsNegative(float speed)
    {
        var d = new CarDrift { DriftControl = 0.5f, DriftControlChange = 0.5f };
        d.CalcDriftControlDelta();
        d.StartTurn();
        Assert.Equal(0.1f / 0.5f, d.TurnStep(speed, 0.1f, left: false), 5);
        Assert.Equal(-0.1f / 0.5f, d.TurnStep(speed, 0.1f, left: true), 5);
    }

    [Fact]
    public void WithoutControlValuesTheControlDoesNotChange()
    {
        var d = new CarDrift { DriftControl = 0, DriftControlChange = 0, m_fDriftControlDelta = 3f };
        d.CalcDriftControlDelta();
        Assert.Equal(0f, d.m_fDriftControlDelta);
    }

    [Fact]
    public void TheSpeedUpFiresOncePerTurnAfterItsDelay()
    {
        var d = new CarDrift();
        Assert.False(d.HasSpeedUp);
        d.drift_addSpeed_before_time = 0.25f;
        Assert.True(d.HasSpeedUp);
        d.StartSpeedUpClock();
        var due = Enumerable.Range(0, 30).Select(_ => d.SpeedUpDue(0.1f)).ToList();
        Assert.Equal(3, due.IndexOf(true));    // 0, 0.1, 0.2 counted; 0.3 >= 0.25 fires
        Assert.Single(due, x => x);
        d.StartSpeedUpClock();
        Assert.Equal(3, Enumerable.Range(0, 10).Select(_ => d.SpeedUpDue(0.1f)).ToList().IndexOf(true));
    }

    [Theory]
    [InlineData(true, -0.5f, -0.5f, CarDrift.TurnProgress.Turning, -0.5f, -0.5f)]
    [InlineData(true, -0.99f, -0.04f, CarDrift.TurnProgress.Near, -0.99f, -0.04f)]
    [InlineData(true, -0.99f, 0.02f, CarDrift.TurnProgress.Reached, -0.99f, 0f)]     // overshot: z clamped to zero
    [InlineData(true, -1f, 0f, CarDrift.TurnProgress.Reached, -1f, 0f)]
    [InlineData(false, -0.04f, -0.99f, CarDrift.TurnProgress.Near, -0.04f, -0.99f)]
    [InlineData(false, 0.03f, -0.99f, CarDrift.TurnProgress.Reached, 0f, -0.99f)]    // a right turn watches x
    [InlineData(false, -0.5f, 0.2f, CarDrift.TurnProgress.Turning, -0.5f, 0.2f)]     // ... and never z
    public void ATurnEndsWhereItsWatchedComponentIsNoLongerBelowZero(bool left, float x, float z, CarDrift.TurnProgress expected, float endX, float endZ)
    {
        var dir = new Vector3(x, 0.25f, z);
        Assert.Equal(expected, CarDrift.TestTurnEnd(ref dir, left));
        Assert.Equal(new Vector3(endX, 0.25f, endZ), dir);
    }

    [Theory]
    [InlineData(true, 0f, -1f)]     // a left turn from -Z towards -X
    [InlineData(false, -1f, 0f)]    // a right turn from -X towards -Z
    public void TurningStepByStepFromOneHeadingReachesTheOtherInAboutAQuarterTurnsTime(bool left, float x, float z)
    {
        var d = new CarDrift { DriftControl = 0.4f, DriftControlChange = 0.4f };
        d.CalcDriftControlDelta();
        d.StartTurn();
        var dir = new Vector3(x, 0, z);
        const float dt = 1 / 60f;
        int steps = 0;
        do { d.Turn(ref dir, 20f, dt, left); steps++; }
        while (CarDrift.TestTurnEnd(ref dir, left) != CarDrift.TurnProgress.Reached && steps < 1000);
        // 1/0.4 radians a second; the shrinking rotation lets a right turn take one step more.
        float quarter = MathF.Ceiling(0.4f * CarControl.QuarterTurn / dt);
        Assert.InRange(steps, quarter, quarter + 1);
        // The far component is the other heading's, a little short of unit length (the rotation shrinks the vector).
        float far = left ? dir.X : dir.Z;
        Assert.InRange(far, -1f, -0.95f);
        Assert.Equal(0f, left ? dir.Z : dir.X);
    }

    [Fact]
    public void TheSlideSlowsAtTheCruiseSpeedOverItsTimeWhileTheSpeedComesBack()
    {
        var d = new CarDrift();
        Assert.Equal(Vector3.Zero, d.SlideDelta(0.1f));   // no slide: nothing added to a step
        Assert.True(d.AlreadyAlong(new Vector3(-0.95f, 3f, -0.2f), new Vector3(-1, 0, 0)));
        Assert.Equal(new Vector3(-0.95f, 0, -0.2f), d.vTestDir);   // the height is left out
        Assert.False(d.AlreadyAlong(new Vector3(0, 0, -1), new Vector3(-1, 0, 0)));

        d.StartSlide(new Vector3(0, 0, -1), 12f);
        Assert.Equal(new Vector3(0, 0, -1.2f), d.SlideDelta(0.1f));
        float speed = 9.6f;
        Assert.False(d.SlideStep(12f, ref speed, 0.6f));
        Assert.Equal(6f, d.CurDriftSpeed, 4);     // 12 / 1.2 s lost per second
        Assert.Equal(12f, speed, 4);              // 12 / 2 s back per second, capped at the cruise speed
        Assert.True(d.SlideStep(12f, ref speed, 0.6f));
        Assert.Equal(0f, d.CurDriftSpeed);
        Assert.True(d.SlideStep(12f, ref speed, 0.1f));   // a stopped slide stays stopped
        Assert.Equal(0f, d.CurDriftSpeed);
    }

    [Fact]
    public void ALaneChangeAtASteadyControlIsAnSOfTwoEqualArcs()
    {
        var d = new CarDrift { DriftControl = 0.5f, DriftControlChange = 0.5f };
        d.CalcDriftControlDelta();
        var pos = new Vector3(3, 1, -40);
        var right = new Vector3(-1, 0, 0);   // a car heading -Z
        Assert.True(d.LaneChangePoints(pos, right, down: false, speed: 20f, t: 0.25f, out var middle, out var end));
        const float r = 10f;                 // speed × control
        // The first arc turns about a centre one radius to the side, by t / c radians; the second mirrors it.
        var centre = pos + right * r;
        Assert.Equal(r, Vector3.Distance(middle, centre), 3);
        Assert.Equal(2 * (middle - pos).X, (end - pos).X, 3);
        Assert.Equal(2 * (middle - pos).Z, (end - pos).Z, 3);
        Assert.Equal(2 * r * MathF.Sin(0.5f), MathF.Abs((end - pos).Z), 3);
        Assert.Equal(2 * r * (1 - MathF.Cos(0.5f)), Vector3.Dot(end - pos, right), 3);   // moved to the right

        // Under the other touch command the S bends the other way.
        Assert.True(d.LaneChangePoints(pos, right, down: true, speed: 20f, t: 0.25f, out var m2, out var e2));
        Assert.Equal(-(end - pos).X, (e2 - pos).X, 3);
        Assert.Equal((end - pos).Z, (e2 - pos).Z, 3);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]      // standing still
    [InlineData(20f, 0f, 0f)]         // no control value: no time for a turn
    [InlineData(20f, -0.2f, -0.2f)]
    public void NoLaneChangeWithoutSpeedOrControl(float speed, float control, float start)
    {
        var d = new CarDrift { DriftControl = control, DriftControlChange = start };
        d.CalcDriftControlDelta();
        Assert.False(d.LaneChangePoints(Vector3.Zero, Vector3.UnitX, false, speed, 0.25f, out _, out _));
    }
}
