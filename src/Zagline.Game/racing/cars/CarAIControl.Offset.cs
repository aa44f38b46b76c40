using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;

namespace Zagline.Game.Racing;

/// <summary>The lane change: a short S-turn on a straight, made only where the whole car stays on the road.</summary>
public partial class CarAIControl
{
    /// <summary>
    /// Road the S-turn's points must keep on both sides: the car's half width and the sideways drift of the
    /// heading snap that follows the S-turn.
    /// </summary>
    public float LaneChangeSideMargin = 2.5f;

    public float m_fOffsetTestDisTime = 0.25f;
    public float m_fCheckOffsetDeltaTime = 0.25f;
    public float m_fOffsetTestDisTimeMin = 0.1f, m_fOffsetTestDisTimeMax = 0.3f;
    public float m_fOffsetDeltaTimeMin = 0.25f, m_fOffsetDeltaTimeMax = 1f;
    public Coroutine? m_OffsetTask;

    public void ResetOffsetTestDisTime()
        => m_fOffsetTestDisTime = MathF.Min(EngineRandom.Range(m_fOffsetTestDisTimeMin, m_fOffsetTestDisTimeMax), DriftControl * 90 * 0.017453292f);

    public void ResetCheckOffsetDeltaTime()
        => m_fCheckOffsetDeltaTime = EngineRandom.Range(m_fOffsetDeltaTimeMin, m_fOffsetDeltaTimeMax);

    /// <summary>Whether the middle and the end of an S-turn started now both lie on the road.</summary>
    public bool CheckCanOffsetMove()
    {
        ResetOffsetTestDisTime();
        if (!Drift.LaneChangePoints(position, m_Trans.Right, m_IsMouseDown, CurMoveSpeed, m_fOffsetTestDisTime, out var middle, out var end))
            return false;
        return TestPos(middle) && TestPos(end);
    }

    /// <summary>Nothing blocks the way to <paramref name="p"/> and the road lies under it and on both sides of it.</summary>
    public bool TestPos(Vector3 p)
    {
        var origin = position + new Vector3(0, 0.5f, 0);
        var target = p + new Vector3(0, 0.5f, 0);
        var to = target - origin;
        float dis = to.Length();
        if (dis > 0 && Physics.Raycast(origin, to / dis, dis, RoadMask, QueryTriggerInteraction.Ignore)) return false;
        var side = m_Trans.Right * LaneChangeSideMargin;
        return RoadBelow(target) && RoadBelow(target + side) && RoadBelow(target - side);
    }

    /// <summary>
    /// Whether a turning drift zone lies within the road a lane change covers: both halves of the S-turn and the
    /// heading snap after it. A lane change that runs into a corner's zone is taken for the corner's turn and
    /// turns the car a few units early, which carries it off the far edge of the next straight.
    /// </summary>
    public bool TurnZoneAhead()
    {
        int buff = LayerMask.NameToLayer(Level.SceneObjDropItem.BuffLayerName);
        if (buff < 0) return false;
        float reach = CurMoveSpeed * (2 * m_fOffsetTestDisTime + TurnFwdDuration + 0.5f);
        var dir = m_Trans.Forward;
        dir.Y = 0;
        dir = Vec3.Normalized(dir);
        var origin = position + new Vector3(0, 1f, 0);
        for (int i = 0; i < 4 && reach > 0; i++)
        {
            if (!Physics.Raycast(origin, dir, out var hit, reach, 1 << buff, QueryTriggerInteraction.Collide)) return false;
            if (hit.GameObject.GetComponent<IDriftZone>() is { } zone && zone.eType is not (SceneObjDriftType.Slope or SceneObjDriftType.Invail))
                return true;
            float step = hit.Distance + 0.5f;
            origin += dir * step;
            reach -= step;
        }
        return false;
    }

    static bool RoadBelow(Vector3 p) => Physics.Raycast(p, new Vector3(0, -1, 0), 1.5f, RoadMask, QueryTriggerInteraction.Ignore);

    public void DoOffsetMove()
    {
        StopOffsetTask();
        m_OffsetTask = StartCoroutine(OffsetMove());
    }

    /// <summary>The touch command before the running lane change.</summary>
    bool m_bOffsetWasDown;

    /// <summary>Ends a running lane change at once, turning back to the heading it started from.</summary>
    public void AbortOffsetMove()
    {
        if (m_OffsetTask == null) return;
        bool wasDown = m_bOffsetWasDown;
        StopOffsetMove();
        if (wasDown != m_IsMouseDown)
        {
            if (wasDown) OnDown(); else OnUp();
        }
    }

    IEnumerator OffsetMove()
    {
        bool wasDown = m_IsMouseDown;
        m_bOffsetWasDown = wasDown;
        if (wasDown) OnUp(); else OnDown();
        yield return new WaitForSeconds(m_fOffsetTestDisTime);
        if (wasDown) OnDown(); else OnUp();
        m_OffsetTask = null;
        StopOffsetMove();
    }

    public void StopOffsetTask()
    {
        if (m_OffsetTask != null) StopCoroutine(m_OffsetTask);
        m_OffsetTask = null;
    }

    public void StopOffsetMove()
    {
        StopOffsetTask();
        if (m_eAIState == CarAIState.Offset) SetAIState(CarAIState.Normal);
    }
}
