/*
 * Applies a timed change to a speed or direction that the caller owns and passes in by reference.
 * Start records the kind of change, its end values and its duration; Simulate then has to be
 * called each step to advance it. A speed ramp may finish early on reaching its target, otherwise
 * the entry stops on the first call after its time has run out. A stopped entry reports itself as
 * free and can be started again.
 */
using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Racing;

/// <summary>One timed change of a car's speed or travel direction; entries are pooled by <see cref="CarBuff"/>.</summary>
public sealed class BuffDesc
{
    /// <summary>
    /// Time left for the whole buff. For a ping-pong it covers both ramps and the hold, while
    /// fTotalChangeTime stays the length of one ramp.
    /// </summary>
    public float fChangeTime;
    public CarBuffType eType;
    public float fTotalChangeTime;
    public float fDescSpeed;
    public float fStartSpeed;
    public float fKeepTime;
    /// <summary>Ping-pong stage: 1 ramp to target, 2 hold, 3 ramp back, 0 done.</summary>
    public int nStage;
    public Vector3 vDescMoveDir;
    public Vector3 vStartMoveDir;
    public Transform? m_Trans;
    public bool m_bRunning;
    public BuffPingPongState m_ePingPongState;

    public bool isInvail => !m_bRunning;

    public void Start(CarBuffType type, float ChangeTime, Transform? car, object? StartParam, object? DescParam, object? OtherParam)
    {
        eType = type;
        fChangeTime = fTotalChangeTime = ChangeTime;
        m_Trans = car;
        switch (type)
        {
            case CarBuffType.PingPongSpeed:
                fDescSpeed = ToFloat(DescParam);
                fStartSpeed = ToFloat(StartParam);
                m_ePingPongState = fStartSpeed < fDescSpeed ? BuffPingPongState.Add
                    : fDescSpeed < fStartSpeed ? BuffPingPongState.Sub : BuffPingPongState.Keep;
                // The keep time must be a boxed float; an int or double throws here, before
                // m_bRunning is set.
                float keep = OtherParam is float k ? k : throw new ArgumentException("a ping-pong buff needs its keep time", nameof(OtherParam));
                // A ramp of 1 s with a hold of 0.5 s runs for 2.5 s in all.
                fChangeTime = 2 * ChangeTime + keep;
                fKeepTime = keep;
                nStage = 1;
                break;
            case CarBuffType.ChangeMoveDir:
                vDescMoveDir = DescParam is Vector3 d ? d : Vector3.Zero;
                vStartMoveDir = StartParam is Vector3 s ? s : Vector3.Zero;
                break;
            case CarBuffType.AddSpeed:
                fDescSpeed = ToFloat(DescParam);
                fStartSpeed = ToFloat(StartParam);
                break;
        }
        m_bRunning = true;
    }

    /// <summary>
    /// Other types, null included, count as zero.
    /// </summary>
    static float ToFloat(object? o) => o switch { float f => f, double d => (float)d, int i => i, _ => 0f };

    public void Stop() => m_bRunning = false;

    public void Simulate(float dt, ref float speed, ref Vector3 moveDir)
    {
        if (!m_bRunning) return;
        if (fChangeTime > 0)
        {
            fChangeTime -= dt;
            switch (eType)
            {
                case CarBuffType.PingPongSpeed:
                    PingPongStep(dt, ref speed);
                    // Lands exactly on the start speed whatever stage was reached. With a ramp of
                    // 1 s, no hold and steps of 0.25 s, the hold stage still uses up one step, so
                    // the way back is one step short when time runs out.
                    if (fChangeTime <= 0) speed = fStartSpeed;
                    break;
                case CarBuffType.ChangeMoveDir:
                    // Adds a share of the difference instead of setting the direction, so changes
                    // made elsewhere are kept. Over 1 s in steps of 0.25 s, four steps add a
                    // quarter each.
                    moveDir += (vDescMoveDir - vStartMoveDir) / fTotalChangeTime * dt;
                    break;
                case CarBuffType.AddSpeed:
                    AddSpeedStep(dt, ref speed);
                    break;
            }
        }
        else
        {
            fChangeTime = 0;
            Stop();
        }
    }

    void AddSpeedStep(float dt, ref float speed)
    {
        if (fTotalChangeTime <= 0)
        {
            // A ramp of no time reaches its target at once (and never divides zero by zero).
            speed = fDescSpeed;
            Stop();
            return;
        }
        // The slope comes from the values given to Start, not from the current speed. From 10 to
        // 20 in 1 s with steps of 0.25 s, the speed goes 12.5, 15, 17.5 and then lands on 20, as
        // the gap is no larger than the step. If the speed is altered elsewhere, time may run out
        // before the target is met.
        float s = (fDescSpeed - fStartSpeed) / fTotalChangeTime * dt;
        if (MathF.Abs(speed - fDescSpeed) <= MathF.Abs(s))
        {
            speed = fDescSpeed;
            Stop();
        }
        else speed += s;
    }

    /// <summary>
    /// With start 10, target 20, ramp 1 s, hold 0.5 s and steps of 0.25 s: four steps up to 20, two
    /// holding, four back down to 10, ten in all.
    /// </summary>
    void PingPongStep(float dt, ref float speed)
    {
        switch (nStage)
        {
            case 1:
                // A speed already past the target is set to it and skips the hold, going straight
                // to stage 3.
                if (fTotalChangeTime <= 0) { speed = fDescSpeed; nStage = 2; }
                else if (m_ePingPongState == BuffPingPongState.Sub && speed < fDescSpeed)
                { speed = fDescSpeed; nStage = 3; m_ePingPongState = BuffPingPongState.Add; }
                else if (m_ePingPongState == BuffPingPongState.Keep) nStage = 2;
                else if (m_ePingPongState == BuffPingPongState.Add && speed > fDescSpeed)
                { speed = fDescSpeed; nStage = 3; m_ePingPongState = BuffPingPongState.Sub; }
                else
                {
                    float s = (fDescSpeed - fStartSpeed) / fTotalChangeTime * dt;
                    if (MathF.Abs(speed - fDescSpeed) <= MathF.Abs(s)) { speed = fDescSpeed; nStage = 2; }
                    else speed += s;
                }
                break;
            case 2:
                if (fKeepTime > 0) fKeepTime -= dt;
                if (fKeepTime <= 0) nStage = 3;
                break;
            case 3:
                if (fTotalChangeTime <= 0) { speed = fStartSpeed; nStage = 0; }
                else if (m_ePingPongState == BuffPingPongState.Sub && speed < fDescSpeed)
                { speed = fDescSpeed; nStage = 0; m_ePingPongState = BuffPingPongState.Invail; }
                else if (m_ePingPongState == BuffPingPongState.Keep)
                { nStage = 0; m_ePingPongState = BuffPingPongState.Invail; }
                else if (m_ePingPongState == BuffPingPongState.Add && speed > fDescSpeed)
                { speed = fDescSpeed; nStage = 0; m_ePingPongState = BuffPingPongState.Invail; }
                else
                {
                    float s = (fStartSpeed - fDescSpeed) / fTotalChangeTime * dt;
                    // Usual end of the ping-pong: the buff stops here even if some of its time is
                    // left.
                    if (MathF.Abs(speed - fStartSpeed) <= MathF.Abs(s)) { speed = fStartSpeed; Stop(); nStage = 0; }
                    else speed += s;
                }
                break;
        }
    }

    /// <summary>
    /// Ends the buff early at its target; for a ping-pong that is the held speed, not the one it
    /// started from.
    /// </summary>
    public void FinishSpeed(ref float speed) { speed = fDescSpeed; Stop(); }

    public void FinishMoveDir(ref Vector3 dir) { dir = vDescMoveDir; Stop(); }
}
