using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Config;

namespace Zagline.Game.Racing;

/// <summary>
/// A car's pool of timed speed and direction changes, stepped by the car each frame it drives, and the rules
/// by which the road's speed objects change a car's <see cref="CarMotion"/> through it. Needs no scene object.
/// </summary>
public sealed class CarBuff
{
    public readonly List<BuffDesc> m_Bufflist = new();
    public Transform? m_Trans;

    /// <summary>At least one entry ran in the last step.</summary>
    public bool isBuffRuning { get; private set; }

    public void Init(Transform trans) => m_Trans = trans;

    static bool isCanReAddBuff(CarBuffType type) => type is CarBuffType.AddSpeed or CarBuffType.ChangeMoveDir;

    public void AddBuff(CarBuffType type, float ChangeTime, object? StartParam, object? DescParam, object? OtherParam)
    {
        BuffDesc entry = isCanReAddBuff(type) ? GetFreeBuff() : GetRunBuff(type) ?? GetFreeBuff();
        entry.Start(type, ChangeTime, m_Trans, StartParam, DescParam, OtherParam);
    }

    public BuffDesc GetFreeBuff()
    {
        foreach (var b in m_Bufflist)
            if (!b.m_bRunning) return b;
        var created = new BuffDesc();
        m_Bufflist.Add(created);
        return created;
    }

    public BuffDesc? GetRunBuff(CarBuffType type)
    {
        foreach (var b in m_Bufflist)
            if (b.m_bRunning && b.eType == type) return b;
        return null;
    }

    /// <summary>Stops every running entry of the kind; <see cref="CarBuffType.Invail"/> stops all.</summary>
    public void StopBuff(CarBuffType type)
    {
        foreach (var b in m_Bufflist)
            if (b.m_bRunning && (type == CarBuffType.Invail || b.eType == type)) b.Stop();
    }

    /// <summary>
    /// A speed object's change of <paramref name="addSpeed"/>: a speed pad swings the speed up by its amount
    /// (times <paramref name="addParam"/> or <paramref name="subParam"/> by sign) and back; a fixed pad and a
    /// strip ramp the cruise speed to its new value over <paramref name="addTime"/>; a fixed strip sets both
    /// speeds at once; a deadly object stops the car and every change.
    /// </summary>
    public void ApplySceneSpeed(CarMotion motion, SceneObjType type, float addSpeed, float addTime, float keepTime, float addParam, float subParam)
    {
        float p = addSpeed > 0 ? addParam : subParam;
        switch (type)
        {
            case SceneObjType.Speed:
                AddBuff(CarBuffType.PingPongSpeed, addTime, motion.MoveSpeed, motion.MoveSpeed + p * addSpeed, keepTime);
                break;
            case SceneObjType.SpeedFix:
                SetMaxMoveSpeed(this, motion, motion.MoveSpeed + p * addSpeed, addTime, false, false);
                break;
            case SceneObjType.SpeedChange:
                SetMaxMoveSpeed(this, motion, motion.MoveSpeed + addSpeed, addTime, false, false);
                break;
            case SceneObjType.SpeedChangeFix:
                motion.MoveSpeed = MathF.Max(addSpeed, 0);
                motion.CurMoveSpeed = motion.MoveSpeed;
                break;
            case SceneObjType.WaitDie:
                SetMaxMoveSpeed(this, motion, 0, 0, true, true);
                break;
        }
    }

    /// <summary>
    /// A new cruise speed (never below zero): taken by the current speed at once when
    /// <paramref name="changeCurSpeed"/>, else reached by a ramp over <paramref name="addTime"/>; with
    /// <paramref name="stopBuff"/> every running change stops first.
    /// </summary>
    public static void SetMaxMoveSpeed(CarBuff? buffs, CarMotion motion, float speedMax, float addTime, bool changeCurSpeed, bool stopBuff)
    {
        if (stopBuff) buffs?.StopBuff(CarBuffType.Invail);
        motion.MoveSpeed = MathF.Max(speedMax, 0);
        if (changeCurSpeed) motion.CurMoveSpeed = motion.MoveSpeed;
        else if (motion.MoveSpeed > 0) buffs?.AddBuff(CarBuffType.AddSpeed, addTime, motion.CurMoveSpeed, motion.MoveSpeed, null);
    }

    public void Simulate(float dt, ref float speed, ref Vector3 moveDir)
    {
        isBuffRuning = false;
        for (int i = 0; i < m_Bufflist.Count; i++)
        {
            var b = m_Bufflist[i];
            if (!b.m_bRunning) continue;
            b.Simulate(dt, ref speed, ref moveDir);
            isBuffRuning = true;
        }
    }
}
