/*
 * Reacts to colliders entering and leaving a trigger volume. Entering may shake the camera for a
 * player's car and, for an obstacle, caps the car's speed and starts the stop check; leaving that
 * obstacle restores the speed and ends the check. Update runs the shake cooldowns for the player's
 * car and the stop check for an AI car, so each kind uses only its own timer.
 */
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>
/// A trigger volume in front of a car: it slows the car at obstacles, shakes the camera on hard hits of
/// the player's car, and turns a stuck opponent around.
/// </summary>
public sealed class CarRadar : Behaviour, ITriggerHandler
{
    public float vSpeed;
    public Rigidbody? m_RigidBody;
    public Collider? m_Collider;
    public CarControl? m_Car;
    public Transform? m_TransCollider;
    public float vSpeedHold;
    /// <summary>
    /// The stop check is off while this is at or above the total; starting equal to it keeps the
    /// check idle until an obstacle is entered.
    /// </summary>
    public float m_fCurTime = 0.2f;
    public float m_fTotalCheckStopTime = 0.2f;
    public float m_fCDKnockWall = 2f;
    public float m_fCDKnockCar = 2f;
    public float m_fKnockWallSpeed = 5f;
    public float m_fKnockAISpeed = 20f;
    public int m_nTryChangeFwdTimes;

    protected override void Start()
    {
        m_RigidBody = GameObject.GetOrAddComponent<Rigidbody>();
        m_RigidBody.IsKinematic = true;
        m_RigidBody.UseGravity = false;
        m_RigidBody.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        m_Collider = GameObject.GetComponent<Collider>();
        if (m_Collider != null) m_Collider.IsTrigger = true;
        m_Car = Transform.Parent?.GameObject.GetComponentInChildren<CarControl>(true);
        InitParams();
    }

    public void InitParams()
    {
        // The configured values set only the first cooldowns; each shake after that restarts its
        // cooldown at 2 seconds.
        m_fCDKnockWall = Excel_Conf.GetConfigFloatValue(Excel_Conf.CDKnockWall);
        m_fCDKnockCar = Excel_Conf.GetConfigFloatValue(Excel_Conf.CDKnockCar);
        m_fKnockWallSpeed = Excel_Conf.GetConfigFloatValue(Excel_Conf.KnockWallSpeed);
        m_fKnockAISpeed = Excel_Conf.GetConfigFloatValue(Excel_Conf.KnockAISpeed);
    }

    public void ResetKnockWallCD() => m_fCDKnockWall = 2;
    public void ResetKnockCarCD() => m_fCDKnockCar = 2;

    public void OnTriggerEnter(Collider other)
    {
        if (m_Car == null) return;
        // The AI test comes first because CheckCanDoShake restarts a cooldown whenever it returns
        // true.
        if (!m_Car.isAI && CheckCanDoShake(other)) CameraMgr.Inst?.DoShake();
        if (!isCanDoSubSpeed(other)) return;
        m_TransCollider = other.Transform;
        // The speed to restore is read before the cap is applied.
        vSpeedHold = m_Car.CurDesc.speed;
        m_Car.SetMaxMoveSpeed(vSpeed, 0, true, true);
        EnableCheckStop(true);
    }

    public void OnTriggerExit(Collider other)
    {
        // Only the obstacle entered last ends the slowdown; leaving an earlier one changes
        // nothing.
        if (m_Car == null || other.Transform != m_TransCollider) return;
        m_Car.SetMaxMoveSpeed(vSpeedHold, m_Car.CurDesc.acc_speed, false, false);
        m_TransCollider = null;
        EnableCheckStop(false);
    }

    public bool CheckCanDoShake(Collider other)
    {
        if (m_Car == null) return false;
        int layer = other.GameObject.Layer;
        if (layer == GameDefine.cfg_DefaultLayer)
        {
            // Needs both enough speed and a run-out cooldown: at the default threshold of 5, a hit
            // at 4.9 does not shake and leaves the cooldown untouched.
            if (m_Car.CurMoveSpeed >= m_fKnockWallSpeed && m_fCDKnockWall <= 0) { m_fCDKnockWall = 2; return true; }
        }
        else if (layer == GameDefine.cfg_CarLayer)
        {
            if (m_Car.CurMoveSpeed >= m_fKnockAISpeed && m_fCDKnockCar <= 0) { m_fCDKnockCar = 2; return true; }
        }
        return false;
    }

    public bool isCanDoSubSpeed(Collider other)
    {
        int layer = other.GameObject.Layer;
        // Other cars, buffs and menu cars do not slow the car, and a finished car is not slowed at
        // all.
        return layer != GameDefine.cfg_CarLayer && layer != GameDefine.cfg_BuffLayer && layer != GameDefine.cfg_UICarLayer
            && m_Car != null && !m_Car.isFinish;
    }

    public void EnableCheckStop(bool on)
    {
        if (on) { m_fCurTime = 0; m_nTryChangeFwdTimes = 0; }
        else m_fCurTime = m_fTotalCheckStopTime;
    }

    protected override void Update()
    {
        if (m_Car == null) return;
        if (m_Car.isAI) SimulateCheckStop(Time.DeltaTime);
        else SimulateCD(Time.DeltaTime);
    }

    public void SimulateCD(float dt)
    {
        if (m_fCDKnockWall > 0) m_fCDKnockWall -= dt;
        if (m_fCDKnockCar > 0) m_fCDKnockCar -= dt;
    }

    public void SimulateCheckStop(float dt)
    {
        if (m_fCurTime >= m_fTotalCheckStopTime) return;
        m_fCurTime += dt;
        if (m_fCurTime >= m_fTotalCheckStopTime)
        {
            // Restarting from zero repeats the attempt while the obstacle is held: with a total of
            // 0.2 s, TryChangeFwd gets 1 after about 0.2 s, 2 after about 0.4 s and so on, until
            // the exit sets the timer to the total.
            m_fCurTime = 0;
            m_nTryChangeFwdTimes++;
            m_Car?.TryChangeFwd(m_nTryChangeFwdTimes);
        }
    }
}
