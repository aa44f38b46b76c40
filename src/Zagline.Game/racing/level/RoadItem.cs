using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// A marker on the road: a start slot (the player's, or one AI opponent's) or a check point where fallen
/// cars are revived, with the marker's rotation as the revive heading.
/// </summary>
public class RoadItem : Behaviour
{
    public RoadItemType eType = RoadItemType.Invail;
    public bool isForPlayer = true;
    public int Index;
    public int AILevelLow = 1;
    public int AILevelHigh = 50;
    public Vector3 AIOffsetPos;
    public Vector3 PlayerOffsetPos;
    internal Transform? m_Trans;

    protected override void Start() => m_Trans = Transform;

    /// <summary>An AI level drawn uniformly from <see cref="AILevelLow"/> to <see cref="AILevelHigh"/>, both included.</summary>
    public int RandAILevel() => EngineRandom.RangeInclusive(AILevelLow, AILevelHigh);

    /// <summary>Editor colour: player start red, AI start green, check point yellow.</summary>
    public Color GetColor() => eType switch
    {
        RoadItemType.StartPos => isForPlayer ? Color.Red : Color.Green,
        RoadItemType.CheckPos => Color.Yellow,
        _ => Color.White,
    };

    /// <summary>The two revive offsets as the editor draws them: (world centre, colour) of 0.5-unit cubes.</summary>
    public IEnumerable<(Vector3 Center, Color Color)> DrawOffsetPos()
    {
        yield return (Transform.Position + PlayerOffsetPos, Color.Red);
        yield return (Transform.Position + AIOffsetPos, Color.Green);
    }
}
