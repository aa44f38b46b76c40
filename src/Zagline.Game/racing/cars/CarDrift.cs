using System.Numerics;

namespace Zagline.Game.Racing;

/// <summary>
/// A car's circular drift, apart from any scene object. The travel direction sweeps a quarter turn at
/// 1/c radians per second, c the control value of the running turn: it starts at <see cref="DriftControlChange"/>
/// and moves towards <see cref="DriftControl"/> at a rate that reaches it after a quarter turn's time at the mean
/// control value (the heading check ends the turn itself where the road heading is reached). The drift
/// speed-up skill fires one boost per turn once the turn has lasted its delay. It also keeps the by-speed
/// drift's sideways slide (carried, selected by nothing).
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

    /// <summary>
    /// One step of the turn applied to the travel direction <paramref name="dir"/>: the control value moves on
    /// and the direction turns about the vertical axis (see <see cref="TurnStep"/>).
    /// </summary>
    public void Turn(ref Vector3 dir, float speed, float dt, bool left) => dir = RotateByY(dir, TurnStep(speed, dt, left));

    /// <summary>
    /// Rotation about the vertical axis as the car has always turned: the new x is used for the new z,
    /// so the vector shrinks a little with each step (restored when <c>Move</c> takes the forward again).
    /// </summary>
    public static Vector3 RotateByY(Vector3 p, float radian)
    {
        float cs = (float)Math.Cos(radian);
        float sn = (float)Math.Sin(radian);
        float x = p.X * cs - p.Z * sn;
        float z = p.Z * cs + x * sn;
        return new Vector3(x, p.Y, z);
    }

    /// <summary>How far a turn is from its target heading.</summary>
    public enum TurnProgress { Turning, Near, Reached }

    /// <summary>
    /// Whether the travel direction <paramref name="dir"/> has reached the heading of its turn: a left turn ends
    /// where its z is no longer below zero, a right turn where its x is not; a reached component is set to zero.
    /// Within 0.05 of it the turn counts as near (a turn started there is not really needed).
    /// </summary>
    public static TurnProgress TestTurnEnd(ref Vector3 dir, bool left)
    {
        ref float c = ref left ? ref dir.Z : ref dir.X;
        if (c >= 0)
        {
            c = 0;
            return TurnProgress.Reached;
        }
        return -c < 0.05f ? TurnProgress.Near : TurnProgress.Turning;
    }

    /// <summary>
    /// The two points of a lane change started now at <paramref name="pos"/>: a turn of <paramref name="t"/>
    /// seconds away from the heading and the same turn back, an S of two arcs of the drift's radii at
    /// <paramref name="speed"/>. <paramref name="right"/> is the body's right; <paramref name="down"/> the touch
    /// command the car follows (the first arc turns away from it). False when no such turn can be made (no
    /// speed, or a control value that leaves no time for it).
    /// </summary>
    public bool LaneChangePoints(Vector3 pos, Vector3 right, bool down, float speed, float t, out Vector3 middle, out Vector3 end)
    {
        middle = end = pos;
        float dc = DriftControl, v = speed, k = m_fDriftControlDelta * t;
        float denom = (2 * dc + k) / 2;
        if (denom <= 0 || v <= 0) return false;
        float theta = t / denom;
        float R1 = v * dc, R2 = v * (dc + k);
        var s = right * (down ? 1f : -1f);
        var i = -s;
        float deg = theta * 57.29578f * (down ? -1f : 1f);
        var s2 = Vector3.Transform(s, Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * 0.017453292f));
        middle = pos + i * R1 + s2 * R2;
        end = pos + i * R1 + s2 * (R1 + R2) - s * R2;
        return true;
    }

    // ---- by-speed drift ----

    /// <summary>The by-speed drift's slide direction and speed; both zero unless such a drift set them.</summary>
    public Vector3 vCurDriftDir;
    public float CurDriftSpeed;
    /// <summary>The travel direction's flat part, compared with the drift's target.</summary>
    public Vector3 vTestDir;
    /// <summary>Seconds the slide takes to lose the cruise speed's size.</summary>
    public float DriftTime = 1.2f;
    /// <summary>Seconds the current speed takes to regain the cruise speed's size during the slide.</summary>
    public float fDriftAddSpeedTime = 2f;

    /// <summary>The slide's displacement over one step.</summary>
    public Vector3 SlideDelta(float dt) => vCurDriftDir * CurDriftSpeed * dt;

    /// <summary>
    /// Whether the travel direction <paramref name="dir"/> already lies along <paramref name="to"/>, so no slide
    /// is needed; the direction's flat part is kept in <see cref="vTestDir"/>.
    /// </summary>
    public bool AlreadyAlong(Vector3 dir, Vector3 to)
    {
        vTestDir.X = dir.X;
        vTestDir.Z = dir.Z;
        return Vector3.Dot(vTestDir, to) > 0.9f;
    }

    /// <summary>A slide starts along <paramref name="from"/> at <paramref name="speed"/>.</summary>
    public void StartSlide(Vector3 from, float speed)
    {
        CurDriftSpeed = speed;
        vCurDriftDir = from;
    }

    /// <summary>
    /// One step of the slide at cruise speed <paramref name="moveSpeed"/>: the slide slows down, the current
    /// <paramref name="speed"/> grows back towards the cruise speed; true once the slide has stopped.
    /// </summary>
    public bool SlideStep(float moveSpeed, ref float speed, float dt)
    {
        bool stopped = false;
        CurDriftSpeed -= moveSpeed / DriftTime * dt;
        if (CurDriftSpeed <= 0)
        {
            CurDriftSpeed = 0;
            stopped = true;
        }
        if (speed < moveSpeed)
        {
            speed = MathF.Max(speed + moveSpeed / fDriftAddSpeedTime * dt, 0);
            if (speed > moveSpeed) speed = MathF.Max(moveSpeed, 0);
        }
        return stopped;
    }
}
