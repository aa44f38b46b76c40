using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The drift maths on their own: the turn rate from the control value, its change over a turn, the speed-up skill's clock.</summary>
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
}
