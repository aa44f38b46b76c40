namespace Zagline.Game.Racing;

/// <summary>
/// A car's circular drift, apart from any scene object. The travel direction sweeps a quarter turn at
/// 1/c radians per second, c the control value of the running turn: it starts at <see cref="DriftControlChange"/>
/// and moves towards <see cref="DriftControl"/> at a rate that reaches it after a quarter turn's time at the mean
/// control value (the heading check ends the turn itself where the road heading is reached). The drift
/// speed-up skill fires one boost per turn once the turn has lasted its delay.
/// </summary>
public sealed class CarDrift
{
    /// <summary>The control value at the end of a turn (the car record's "multicontrol").</summary>
    public float DriftControl;
    /// <summary>The control value at the start of a turn (the ellipse skill changes it; else equal to <see cref="DriftControl"/>).</summary>
    public float DriftControlChange = 0.1f;
    /// <summary>The control value of the running turn.</summary>
    public float m_fCurDriftControl;
    /// <summary>The control value's change per second.</summary>
    public float m_fDriftControlDelta;
    /// <summary>Seconds into the running turn for the speed-up skill; far below zero once its boost fired.</summary>
    public float m_fDriftCurTime;
    /// <summary>The speed-up skill: its delay into the turn, the boost's hold and rise times; -1 without the skill.</summary>
    public float drift_addSpeed_before_time = -1;
    public float drift_addSpeed_keep_time = -1;
    public float drift_addSpeed_start_time = -1;

    /// <summary>The car has the drift speed-up skill.</summary>
    public bool HasSpeedUp => drift_addSpeed_before_time > 0 || drift_addSpeed_keep_time > 0 || drift_addSpeed_start_time > 0;

    /// <summary>The rate that takes the control value from its start to its end over a quarter turn.</summary>
    public void CalcDriftControlDelta()
    {
        float denom = (DriftControl * CarControl.QuarterTurn + DriftControlChange * CarControl.QuarterTurn) / 2;
        m_fDriftControlDelta = denom != 0 ? (DriftControl - DriftControlChange) / denom : 0;
    }

    /// <summary>A new turn: the control value starts over.</summary>
    public void StartTurn() => m_fCurDriftControl = DriftControlChange;

    /// <summary>A new turn for the speed-up skill's delay.</summary>
    public void StartSpeedUpClock() => m_fDriftCurTime = 0;

    /// <summary>
    /// One step of the turn at <paramref name="speed"/>: the control value moves on, and the answer is the
    /// angle, radians, the travel direction turns (negative for a left drift).
    /// </summary>
    public float TurnStep(float speed, float dt, bool left)
    {
        m_fCurDriftControl += m_fDriftControlDelta * dt;
        float c = m_fCurDriftControl;
        float s = left ? -1f : 1f;
        return speed * dt * s / (speed * c);
    }

    /// <summary>Counts the running turn's time; true once, when the speed-up skill's delay is over.</summary>
    public bool SpeedUpDue(float dt)
    {
        if (m_fDriftCurTime >= drift_addSpeed_before_time)
        {
            m_fDriftCurTime = -10000;
            return true;
        }
        m_fDriftCurTime += dt;
        return false;
    }
}
