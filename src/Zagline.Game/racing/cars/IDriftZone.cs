using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Racing;

/// <summary>What an opponent reads of a drift zone (<c>SceneObjDrift</c>, a level object).</summary>
public interface IDriftZone
{
    SceneObjDriftType eType { get; }
    float DelayTimeMax { get; }
    float Length { get; }
    Transform? Buff { get; }
    Transform? DeBuff { get; }
    float BuffLength { get; }
    float DeBuffLength { get; }
    /// <summary>The drift centre in world space.</summary>
    Vector3 GetRoundPos { get; }
    /// <summary>Whether an opponent entering the zone acts on it.</summary>
    bool RandomAct();
    /// <summary>Seconds an opponent waits before acting.</summary>
    float RandomDelay();
}
