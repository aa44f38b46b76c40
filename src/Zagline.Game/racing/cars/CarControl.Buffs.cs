/*
 * Turns contact with speed strips into changes of the car's speed. The collision and trigger
 * handlers call CheckKnockBuff on touch and again on leaving; it looks for a strip component on
 * the parent of the touched piece and sends its values through DoAddSpeedBySceneObj to the buff
 * pool, which changes Motion. A true result makes the collision handlers skip their road, crash
 * and finish handling.
 */
using Zagline.Engine;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>Speed strips: what the car does when it touches or leaves a strip piece.</summary>
public partial class CarControl
{
    /// <summary>Handles a strip contact; false when the touched object is not a strip piece.</summary>
    public bool CheckKnockBuff(Transform trans, bool isEnter)
    {
        if (trans.GameObject.Layer == RoadLayer || trans.Parent == null) return false;
        var item = FindStripItem(trans.Parent.GameObject);
        if (item == null) return false;
        float k = 1f;
        if (item.eType == SceneObjType.SpeedChange && item.AddSpeed != 0)
            k = item.AddSpeed > 0 ? SkillAdaptationAdd : SkillAdaptationSub;
        if (isEnter)
        {
            if (item.eType == SceneObjType.SpeedChangeFix) CurSpeedChangeFixTrans = trans;
            DoAddSpeedBySceneObj(item.eType, item.AddSpeed * k, item.AddTime, item.KeepTime);
            if (IsPlayer && item.AddSpeed > 0) item.OnCrash(trans);
        }
        else if (item.eType == SceneObjType.SpeedChange)
        {
            // Leaving takes back the same scaled amount from the cruise speed: a strip of 10 with
            // a factor of 1.2 adds 12 on entry and subtracts 12 here.
            DoAddSpeedBySceneObj(item.eType, -(item.AddSpeed * k), item.AddTime, item.KeepTime);
        }
        else if (item.eType == SceneObjType.SpeedChangeFix && trans == CurSpeedChangeFixTrans)
        {
            // Only leaving the piece entered last brings back the car's own speed, so crossing
            // between overlapping pieces keeps the strip's speed.
            DoAddSpeedBySceneObj(item.eType, k * m_Desc.speed, item.AddTime, item.KeepTime);
            CurSpeedChangeFixTrans = null;
        }
        return true;
    }

    static ISpeedStripItem? FindStripItem(GameObject parent)
    {
        // Disabled components are passed over, and such a contact then counts as no strip.
        foreach (var c in parent.GetComponents<ISpeedStripItem>())
            if (c.IsStripEnabled) return c;
        return null;
    }

    public void DoAddSpeedBySceneObj(SceneObjType eType, float AddSpeed, float AddTime, float KeepTime)
    {
        if (m_Buff == null) return;
        m_Buff.ApplySceneSpeed(Motion, eType, AddSpeed, AddTime, KeepTime, m_BuffSpeedAddParam, m_BUffSpeedSubParam);
        if (!IsPlayer) return;
        if (AddSpeed > 0 && MoveSpeed + AddSpeed > CurMoveSpeed) TriggerTask(RaceEvents.TaskAddSpeed);
        else if (AddSpeed < 0 && MoveSpeed + AddSpeed < CurMoveSpeed) TriggerTask(RaceEvents.TaskSubSpeed);
    }

    public void SetMaxMoveSpeed(float speedMax, float AddTime, bool changeCurSpeed, bool stopBuff) =>
        CarBuff.SetMaxMoveSpeed(m_Buff, Motion, speedMax, AddTime, changeCurSpeed, stopBuff);

    public void TriggerTask(string EventName) => EventManager.Trigger(EventName);
}
