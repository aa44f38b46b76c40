/*
 * Leaves skid marks by cycling pooled objects through three states: following a wheel anchor,
 * lying on the road, and free. Create takes a free mark from the shared list or loads a new one,
 * then Init fills in its targets and times and starts it following. Simulate, run from Update,
 * counts the times down and moves the mark on through SetState, which does the parenting and
 * clearing. A mark stays in the list while it is in use, so its state alone tells whether it may
 * be handed out.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>A pooled skid mark: follows a wheel anchor, is dropped onto the road, fades, is reused.</summary>
public sealed class BottomTrail : Behaviour
{
    public static readonly Vector3 cfg_localAngle = new(90, 0, 0);
    /// <summary>
    /// Holds marks in use as well as free ones; Create prunes the destroyed ones.
    /// </summary>
    public static readonly List<BottomTrail> m_CacheList = new();

    public Transform? m_FollowTrans;
    public Transform? m_DropTrans;
    public Transform m_Trans = null!;
    public BottomTrailType m_eState = BottomTrailType.Invail;
    public TrailRenderer? m_Trail;
    public float m_fDropKeepTime;
    /// <summary>
    /// Time left before the mark drops by itself. At zero or less from the start, it follows until
    /// its anchor is destroyed or SetState is called.
    /// </summary>
    public float m_fFollowKeepTime;

    static BottomTrail() => Zagline.Engine.FrameLoop.WorldReset += () => m_CacheList.Clear();

    public bool isAutoDrop => m_fFollowKeepTime > 0;
    public bool isInvail => m_eState == BottomTrailType.Invail;

    protected override void Awake() => m_Trans = Transform;

    public static BottomTrail? Create(Transform followTrans, Transform DropTrans, float fFollowKeepTime, float fDropKeepTime)
    {
        // Destroyed marks must go before the search, or one that was free when destroyed could be
        // handed out again.
        m_CacheList.RemoveAll(t => t.IsDestroyed);
        BottomTrail? mark = null;
        foreach (var t in m_CacheList)
            if (t.m_eState == BottomTrailType.Invail) { mark = t; break; }
        if (mark == null)
        {
            var go = ResourceMgr.LoadEffect("TrialEffectRoad");
            // The caller gets null when the effect cannot be loaded.
            if (go == null) return null;
            mark = go.GetOrAddComponent<BottomTrail>();
            ExtendTool.ChangeLayer(go, 0);
            m_CacheList.Add(mark);
        }
        mark.Init(followTrans, DropTrans, fFollowKeepTime, fDropKeepTime);
        return mark;
    }

    public void Init(Transform followTrans, Transform dropTrans, float fFollowKeepTime, float fDropKeepTime)
    {
        m_FollowTrans = followTrans;
        m_DropTrans = dropTrans;
        m_fFollowKeepTime = fFollowKeepTime;
        m_fDropKeepTime = fDropKeepTime;
        m_Trail = GameObject.GetComponentInChildren<TrailRenderer>(true);
        m_Trail?.Clear();
        // The fields above must be set first, because SetState reads the anchor and the trail.
        if (m_eState != BottomTrailType.Follow) SetState(BottomTrailType.Follow);
    }

    public void SetState(BottomTrailType state)
    {
        if (state == m_eState) return;
        m_eState = state;
        switch (state)
        {
            case BottomTrailType.Follow:
                GameObject.SetActive(true);
                m_Trans.SetParent(m_FollowTrans, false);
                m_Trans.LocalPosition = Vector3.Zero;
                m_Trans.LocalEulerAngles = cfg_localAngle;
                // Cleared after the move to the new anchor, so no streak is drawn from the mark's
                // last place.
                m_Trail?.Clear();
                break;
            case BottomTrailType.Drop:
                // Keeps the world pose, so the mark stays where the wheel left it.
                m_Trans.SetParent(m_DropTrans, true);
                break;
            case BottomTrailType.Invail:
                GameObject.SetActive(false);
                m_Trail?.Clear();
                break;
        }
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    public void Simulate(float dt)
    {
        if (m_eState == BottomTrailType.Follow)
        {
            if (m_FollowTrans == null || m_FollowTrans.IsDestroyed) { SetState(BottomTrailType.Drop); return; }
            if (m_fFollowKeepTime > 0)
            {
                // With 0.5 s and steps of 0.2 s the mark drops on the third step; the overshoot is
                // not taken off the drop time.
                m_fFollowKeepTime -= dt;
                if (m_fFollowKeepTime <= 0) SetState(BottomTrailType.Drop);
            }
        }
        else if (m_eState == BottomTrailType.Drop && m_fDropKeepTime > 0)
        {
            // A drop time that starts at zero or less is not counted down, so such a mark stays on
            // the road until SetState is called.
            m_fDropKeepTime -= dt;
            if (m_fDropKeepTime <= 0) SetState(BottomTrailType.Invail);
        }
    }
}
