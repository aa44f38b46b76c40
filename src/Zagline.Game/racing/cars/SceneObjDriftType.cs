namespace Zagline.Game.Racing;

/// <summary>Kind of a drift zone placed at a corner of the road.</summary>
public enum SceneObjDriftType
{
    Invail = 0,
    /// <summary>Turn from -X back into -Z.</summary>
    Left = 1,
    /// <summary>Turn from -Z into -X.</summary>
    Right = 2,
    GuideLeft = 3,
    GuideRight = 4,
    LeftCalc = 5,
    RightCalc = 6,
    Slope = 7,
}
