using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// An invisible zone at a corner: tells the AI drivers where, how often and after what delay to turn,
/// where to drift around a centre, where a slope makes them sway; two kinds carry the tutorial's hints.
/// </summary>
public sealed class SceneObjDrift : Behaviour, IDriftZone
{
    public SceneObjDriftType eType = SceneObjDriftType.Invail;
    public float Weight = 1000f;
    public float WeightMax = 1000f;
    public float DelayTimeMin;
    public float DelayTimeMax;
    public float Length;
    public Vector3 RoundPos;
    public Transform? Buff;
    public float BuffLength;
    public Transform? DeBuff;
    public float DeBuffLength;

    internal Transform m_Trans = null!;
    readonly PassCheck m_Check = new();

    internal PassCheck Check => m_Check;

    protected override void Awake()
    {
        m_Trans = Transform;
        int buff = LayerMask.NameToLayer(SceneObjDropItem.BuffLayerName);
        if (buff >= 0) ExtendTool.ChangeLayer(GameObject, buff);
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
    }

    /// <summary>Whether an AI car entering the zone acts on it.</summary>
    public bool RandomAct()
    {
        if (eType == SceneObjDriftType.Invail) return false;
        if (Weight >= WeightMax) return true;
        return EngineRandom.Range(0f, WeightMax) <= Weight;
    }

    /// <summary>Seconds an AI car waits before acting.</summary>
    public float RandomDelay()
    {
        if (DelayTimeMax <= 0f) return 0f;
        if (DelayTimeMax < DelayTimeMin) return DelayTimeMin;
        return EngineRandom.Range(DelayTimeMin, DelayTimeMax);
    }

    /// <summary>The drift centre: the zone's position plus <see cref="RoundPos"/>.</summary>
    public Vector3 GetRoundPos => Transform.Position + RoundPos;

    public void OpenPlayerSprintCheck(Vector3 vEndPos, int IndexParam) => m_Check.Open(Transform.Position, vEndPos, IndexParam);

    protected override void Update() => m_Check.Step(Transform.Position);

    SceneObjDriftType IDriftZone.eType => eType;
    float IDriftZone.DelayTimeMax => DelayTimeMax;
    float IDriftZone.Length => Length;
    Transform? IDriftZone.Buff => Buff;
    Transform? IDriftZone.DeBuff => DeBuff;
    float IDriftZone.BuffLength => BuffLength;
    float IDriftZone.DeBuffLength => DeBuffLength;

    public Color GetColor() => eType switch
    {
        SceneObjDriftType.Left or SceneObjDriftType.LeftCalc => Color.Red,
        SceneObjDriftType.Right or SceneObjDriftType.RightCalc => Color.Green,
        SceneObjDriftType.GuideLeft or SceneObjDriftType.GuideRight => Color.Yellow,
        _ => Color.White,
    };
}
