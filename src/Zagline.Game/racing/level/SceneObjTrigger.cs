/*
 * Runs one obstacle through a cycle of states. Awake arms it in Running, TriggerCheckScript
 * requests Trigger when a car enters, Simulate waits out the delay, DoTrigger starts a tween for
 * each animated channel, and TriggerWait goes back to Running once those channels have finished.
 * SetState carries the side effects of a transition, such as spending a run from nTimes and
 * switching the touch volume. LineTest is a separate path that moves the same channels by constant
 * steps and ends in Invail. Obstacles share one static holder, g_TriggerRoot, where a volume is
 * parked while its obstacle moves.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;
using Zagline.Engine.Rendering;
using Zagline.Engine.Tweening;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// Moving scenery that reacts to the cars: when a car enters its touch volume the obstacle animates its
/// local position, rotation and/or scale from a start to an end value in one of four move types, and
/// re-arms itself a set number of times.
/// </summary>
public sealed class SceneObjTrigger : Behaviour
{
    public const string TriggerRootName = "TriggerRoot";

    public Transform? TargetTrans;
    public Transform? TargetTriggerTouch;
    public TriggerCheckScript? ColliderScript;
    /// <summary>
    /// Local-space values, as they are written to LocalPosition; a run snaps to the start value
    /// rather than moving on from the current pose.
    /// </summary>
    public Vector3 vFromPos, vToPos;
    public Vector3 vFromRotation, vToRotation;
    public Vector3 vFromScale, vToScale;
    /// <summary>
    /// Seconds for one leg: with 2, a once move lasts 2 s and a pingpong move 4 s, as the way back
    /// takes as long again.
    /// </summary>
    public float fChangeTime;
    public float fDelayTime;
    /// <summary>
    /// Runs left, counted down by SetState on each accepted trigger.
    /// </summary>
    public int nTimes = 1;
    public Ease eTweenEase = Ease.Linear;
    public bool isOnlyForPlayer;
    public TriggerCheckType TriggerCheckType = TriggerCheckType.Collision;
    public TriggerMoveType TriggetMoveType = TriggerMoveType.once;
    public TriggerType eTriggerType = TriggerType.Position;

    internal float m_fCurDelayTime;
    internal TriggerState m_eState = TriggerState.Invail;
    internal Collider? TargetCollider;
    Tween? tPos, tRotation, tScale;
    /// <summary>
    /// Set to false when a channel starts and back to true when it ends; an endless move type
    /// leaves its flag false, which keeps the state in TriggerWait.
    /// </summary>
    internal bool m_bPosFinish = true, m_bRotatinFinish = true, m_bScaleFinish = true;
    internal bool m_bNeedChangeTrans;
    /// <summary>
    /// Shared by the obstacles and rebuilt by Init when the object it points to has been destroyed,
    /// since a static outlives the level.
    /// </summary>
    internal static Transform? g_TriggerRoot;
    internal bool PosFront = true, RotationFront = true, ScaleFront = true;
    internal Vector3 vPosDelta, vRotationDelta, vScaleDelta;
    internal float fPosDeltaDis;

    /// <summary>
    /// Armed and waiting for a car, not moving: during the motion the state is TriggerWait and this
    /// is false.
    /// </summary>
    public bool isRunning => m_eState == TriggerState.Running;
    public bool isInvail => m_eState == TriggerState.Invail;
    public TriggerState State => m_eState;

    /// <summary>Times a car set the obstacle moving in this level.</summary>
    public int FiredCount { get; private set; }

    /// <summary>
    /// The three Has tests decide which channels start, get reset and count towards the finish, so
    /// a new TriggerType value must be added to those it concerns.
    /// </summary>
    bool HasPos => eTriggerType is TriggerType.Position or TriggerType.PosRotation or TriggerType.PosScale or TriggerType.PosRotationScale;
    bool HasRot => eTriggerType is TriggerType.Rotation or TriggerType.PosRotation or TriggerType.RotationScale or TriggerType.PosRotationScale;
    bool HasScale => eTriggerType is TriggerType.Scale or TriggerType.PosScale or TriggerType.RotationScale or TriggerType.PosRotationScale;

    protected override void Awake()
    {
        // Must come before Init, which compares the volume's parent with TargetTrans.
        TargetTrans = Transform;
        Init();
        if (TargetTriggerTouch != null)
        {
            TargetCollider ??= TargetTriggerTouch.GameObject.GetComponent<Collider>();
            ColliderScript ??= TargetTriggerTouch.GameObject.GetComponent<TriggerCheckScript>();
            if (TargetTriggerTouch.GameObject.GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
        }
        ColliderScript?.Init(this);
        // The state starts as Invail, so this counts as a change and switches the volume on.
        SetState(TriggerState.Running);
    }

    protected override void OnDestroy()
    {
        tPos?.Kill();
        tRotation?.Kill();
        tScale?.Kill();
    }

    public void Init()
    {
        if (g_TriggerRoot == null || g_TriggerRoot.IsDestroyed)
        {
            var holder = new GameObject(TriggerRootName);
            var mapRoot = GameObject.Find(LevelPrefab.MapRootName);
            if (mapRoot != null) holder.Transform.SetParent(mapRoot.Transform, false);
            g_TriggerRoot = holder.Transform;
        }
        CheckNeedChangeTrans();
    }

    /// <summary>
    /// True when the volume is a direct child of the moving target and would be carried along.
    /// Evaluate it while the volume is in its authored place: once parked under the holder the test
    /// gives false, and the volume would not be handed back.
    /// </summary>
    public void CheckNeedChangeTrans() =>
        m_bNeedChangeTrans = TargetTriggerTouch != null && TargetTrans != null && TargetTriggerTouch.Parent == TargetTrans;

    public void EnableCollision(bool on)
    {
        if (TargetTriggerTouch != null) TargetTriggerTouch.GameObject.SetActive(on);
    }

    /// <summary>Re-parents the volume: under the target (<paramref name="Local"/>) or under the shared holder.</summary>
    public void ChangeColliderTrans(bool Local)
    {
        if (TargetTriggerTouch == null) return;
        var parent = Local ? TargetTrans : g_TriggerRoot;
        // With a missing or destroyed parent the volume stays where it is.
        if (parent != null && !parent.IsDestroyed) TargetTriggerTouch.SetParent(parent, true);
    }

    /// <summary>
    /// Applies the side effects of entering a state; a request for the current state is ignored, so
    /// it can't spend a second run. Code that assigns m_eState directly skips these effects on
    /// purpose of its own step, as in DoTrigger and StepLine.
    /// </summary>
    public void SetState(TriggerState state)
    {
        if (state == m_eState) return;
        switch (state)
        {
            case TriggerState.Running:
                m_eState = state;
                Enabled = true;
                if (m_bNeedChangeTrans) ChangeColliderTrans(true);
                EnableCollision(true);
                break;
            case TriggerState.Trigger:
                // The count is checked on entry, not after a run. With nTimes = 1 the first car
                // moves the obstacle and leaves 0; the obstacle re-arms, and the next car only
                // sends it to Sleep.
                if (nTimes <= 0)
                {
                    SetState(TriggerState.Sleep);
                    return;
                }
                m_eState = state;
                nTimes--;
                FiredCount++;
                // Parks the volume outside the target and switches it off, so that it neither
                // travels with the obstacle nor fires during the run.
                if (m_bNeedChangeTrans) ChangeColliderTrans(false);
                EnableCollision(false);
                m_fCurDelayTime = 0f;
                break;
            case TriggerState.Sleep:
                m_eState = state;
                EnableCollision(false);
                Enabled = false;
                break;
            case TriggerState.Invail:
                m_eState = state;
                if (HasPos) ResetPos();
                if (HasRot) ResetRotation();
                if (HasScale) ResetScale();
                if (m_bNeedChangeTrans) ChangeColliderTrans(true);
                break;
            // The volume is parked only after the parent test, which needs the old parent, and the
            // channels are put at their start values before stepping begins.
            case TriggerState.LineTest:
                m_eState = state;
                CheckNeedChangeTrans();
                InitLineTestParams();
                if (m_bNeedChangeTrans) ChangeColliderTrans(false);
                break;
            default:
                m_eState = state;
                break;
        }
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    public void Simulate(float dt)
    {
        // Sleep clears Enabled, so direct calls with a time step do nothing then either.
        if (!Enabled) return;
        switch (m_eState)
        {
            case TriggerState.Trigger:
                // The motion starts on the step after the delay is reached: with a delay of 1 and
                // steps of 0.5, two steps add up the time and the third calls DoTrigger. A delay
                // of 0 starts on the first step.
                if (m_fCurDelayTime < fDelayTime) m_fCurDelayTime += dt;
                else DoTrigger();
                break;
            case TriggerState.TriggerWait:
                if (CheckTriggerFinish()) SetState(TriggerState.Running);
                break;
            case TriggerState.LineTest:
                StepLine(dt);
                break;
        }
    }

    public void DoTrigger()
    {
        if (HasPos) DoMovePos();
        if (HasScale) DoScale();
        if (HasRot) DoRotation();
        m_eState = TriggerState.TriggerWait;
    }

    Transform Target => TargetTrans ?? Transform;

    public void DoMovePos()
    {
        m_bPosFinish = false;
        // Tween.To is given only the end value and a getter, so the target is put at the start
        // first; for the repeat type this is also the jump back between rounds.
        Target.LocalPosition = vFromPos;
        tPos = Channel(() => Target.LocalPosition, v => Target.LocalPosition = v, vFromPos, vToPos, () => m_bPosFinish = true, DoMovePos);
    }

    public void DoScale()
    {
        m_bScaleFinish = false;
        Target.LocalScale = vFromScale;
        tScale = Channel(() => Target.LocalScale, v => Target.LocalScale = v, vFromScale, vToScale, () => m_bScaleFinish = true, DoScale);
    }

    public void DoRotation()
    {
        m_bRotatinFinish = false;
        var from = Lower(vFromRotation);
        var to = ShortestTo(from, Lower(vToRotation));
        // The tween reads and writes this copy instead of the transform, so its running value
        // doesn't depend on how the transform reports its angles.
        var angles = from;
        Target.LocalEulerAngles = from;
        tRotation = Channel(() => angles, v => { angles = v; Target.LocalEulerAngles = v; }, from, to, () => m_bRotatinFinish = true, DoRotation);
    }

    /// <summary>
    /// One channel: start to end, then by move type back again, restart, or finish. The way back uses the
    /// same duration and easing.
    /// </summary>
    Tween Channel(Func<Vector3> get, Action<Vector3> set, Vector3 from, Vector3 to, Action finish, Action restart)
    {
        // Fixed for the round under way; a change of TriggetMoveType takes effect when a restart
        // calls Channel again.
        var move = TriggetMoveType;
        var tween = Tween.To(get, set, to, fChangeTime).SetEase(eTweenEase).SetTarget(Target);
        tween.OnComplete(() =>
        {
            switch (move)
            {
                case TriggerMoveType.once:
                    finish();
                    break;
                case TriggerMoveType.repeat:
                    restart();
                    break;
                default:
                    Tween.To(get, set, from, fChangeTime).SetEase(eTweenEase).SetTarget(Target).OnComplete(() =>
                    {
                        if (move == TriggerMoveType.pingpong) finish();
                        else restart();
                    });
                    break;
            }
        });
        return tween;
    }

    /// <summary>
    /// Folds an angle above 180 down by one turn, so 350 becomes -10; lower values pass unchanged.
    /// </summary>
    static float Lower(float a) => a > 180f ? a - 360f : a;
    static Vector3 Lower(Vector3 v) => new(Lower(v.X), Lower(v.Y), Lower(v.Z));

    /// <summary>
    /// Rewrites the end so that each axis turns the short way. From 170 to 190, folding gives 170
    /// and -170; the difference of 20 makes the end 190 rather than a turn of -340. An end 360
    /// degrees away gives no turn at all.
    /// </summary>
    static Vector3 ShortestTo(Vector3 from, Vector3 to) => new(
        from.X + Mathf.DeltaAngle(from.X, to.X), from.Y + Mathf.DeltaAngle(from.Y, to.Y), from.Z + Mathf.DeltaAngle(from.Z, to.Z));

    /// <summary>True when every channel of the trigger type has finished (never for endless move types).</summary>
    public bool CheckTriggerFinish() =>
        (!HasPos || m_bPosFinish) && (!HasRot || m_bRotatinFinish) && (!HasScale || m_bScaleFinish);

    public void ResetPos() => Target.LocalPosition = vFromPos;
    public void ResetRotation() => Target.LocalEulerAngles = vFromRotation;
    public void ResetScale() => Target.LocalScale = vFromScale;

    public void InitLineTestParams()
    {
        if (HasPos) ResetPos();
        if (HasRot) ResetRotation();
        if (HasScale) ResetScale();
        // Keeps the divisions finite when fChangeTime is 0; the speed is then so large that a
        // normal step reaches the end at once.
        const float eps = 0.000001f;
        fPosDeltaDis = Vector3.Distance(vFromPos, vToPos) / (fChangeTime + eps);
        var d = vToPos - vFromPos;
        // Velocity in units per second: 10 units in 2 s give about 5, so a step of 0.1 s moves
        // 0.5. Equal start and end are handled apart, because normalizing a zero vector gives no
        // valid direction.
        vPosDelta = d.LengthSquared() > 0 ? Vector3.Normalize(d) * fPosDeltaDis : Vector3.Zero;
        vRotationDelta = (Lower(vToRotation) - Lower(vFromRotation)) / (fChangeTime + eps);
        vScaleDelta = (vToScale - vFromScale) / (fChangeTime + eps);
        PosFront = RotationFront = ScaleFront = true;
        // Channels not in use count as finished from the outset, since StepLine ends the run on
        // the three flags alone.
        m_bPosFinish = !HasPos;
        m_bRotatinFinish = !HasRot;
        m_bScaleFinish = !HasScale;
    }

    void StepLine(float dt)
    {
        if (HasPos && !m_bPosFinish)
            m_bPosFinish = StepLinear(ref PosFront, Target.LocalPosition, vFromPos, vToPos, vPosDelta * dt, v => Target.LocalPosition = v);
        if (HasRot && !m_bRotatinFinish)
            m_bRotatinFinish = StepLinear(ref RotationFront, Lower(Target.LocalEulerAngles), Lower(vFromRotation), Lower(vToRotation), vRotationDelta * dt, v => Target.LocalEulerAngles = v);
        if (HasScale && !m_bScaleFinish)
            m_bScaleFinish = StepLinear(ref ScaleFront, Target.LocalScale, vFromScale, vToScale, vScaleDelta * dt, v => Target.LocalScale = v);
        // Assigned directly, because SetState(Invail) would put the target back at its start; this
        // way it keeps its final pose.
        if (m_bPosFinish && m_bRotatinFinish && m_bScaleFinish) m_eState = TriggerState.Invail;
    }

    /// <summary>One linear step of a channel; true when the channel has ended.</summary>
    bool StepLinear(ref bool front, Vector3 cur, Vector3 start, Vector3 end, Vector3 step, Action<Vector3> set)
    {
        var goal = front ? end : start;
        var move = front ? step : -step;
        // Snaps to the goal when the rest is no longer than a step, which prevents overshoot. From
        // 0 to 10 in steps of 3 the values are 0, 3, 6, 9, 10.
        if (Vector3.Distance(cur, goal) <= move.Length())
        {
            set(goal);
            if (front)
            {
                switch (TriggetMoveType)
                {
                    case TriggerMoveType.pingpong:
                    case TriggerMoveType.pingpongforever:
                        // Turns the channel round; the flag is passed by reference, so the next
                        // call heads for the start with the step negated.
                        front = false;
                        return false;
                    case TriggerMoveType.repeat:
                        set(start);
                        return false;
                    default:
                        return true;
                }
            }
            if (TriggetMoveType == TriggerMoveType.pingpongforever)
            {
                front = true;
                return false;
            }
            return true;
        }
        set(cur + move);
        return false;
    }
}
