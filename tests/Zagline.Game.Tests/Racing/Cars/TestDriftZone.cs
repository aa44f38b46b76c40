using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>A drift zone of the test road: a trigger volume with the values an opponent reads.</summary>
public sealed class TestDriftZone : Behaviour, IDriftZone
{
    public SceneObjDriftType Type;
    public float DelayMax;
    public float ZoneLength;
    public Vector3 RoundOffset;
    public Transform? BuffTrans, DeBuffTrans;
    public float BuffLen, DeBuffLen;
    /// <summary>Chance (0..1) that an opponent acts on the zone.</summary>
    public float ActChance = 1f;

    public SceneObjDriftType eType => Type;
    public float DelayTimeMax => DelayMax;
    public float Length => ZoneLength;
    public Transform? Buff => BuffTrans;
    public Transform? DeBuff => DeBuffTrans;
    public float BuffLength => BuffLen;
    public float DeBuffLength => DeBuffLen;
    public Vector3 GetRoundPos => Transform.Position + RoundOffset;
    public bool RandomAct() => ActChance >= 1f || EngineRandom.Value < ActChance;
    public float RandomDelay() => EngineRandom.Range(0f, DelayMax);
}
