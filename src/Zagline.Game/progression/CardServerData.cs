namespace Zagline.Game.Progression;

/// <summary>A car card as the server reports it. A value: copied on assignment.</summary>
public struct CardServerData
{
    /// <summary>The car's item id (a <c>NewItemDesc</c> of type 3; coins or diamonds in a box's reward list).</summary>
    public int id;
    public int level;
    /// <summary>Pieces collected toward the next level.</summary>
    public int num;
    public int state;
    public int lastUseId;
    /// <summary>True for a car that a box brought for the first time.</summary>
    public bool isNew;

    public override readonly string ToString() => $"{{id={id}, level={level}, num={num}, state={state}, isNew={isNew}}}";
}

/// <summary>One rank threshold from the login reply.</summary>
public struct RacingLevelData
{
    /// <summary>The rank level.</summary>
    public int id;
    /// <summary>The lowest score of that rank level.</summary>
    public int minScore;
}
