using Zagline.Game.Config;

namespace Zagline.Game.Progression;

/// <summary>A card as the collection shows it. A value: copied on assignment.</summary>
public struct CardData
{
    public int id;
    /// <summary>Pieces owned (the amount received in a box's reward list).</summary>
    public int count;
    /// <summary>True when the player owns the card (always false in a box's reward list).</summary>
    public bool isLock;
    public bool isNew;
    public int level;
    public int curExp;
    /// <summary>Pieces needed for the next level; -1 at the top level; 0 when not owned.</summary>
    public int maxExp;
    public NewItemDesc data;
    public CarModel3DDesc carModelDesc;
}

/// <summary>The orders of the garage's card list.</summary>
public enum CardSortEnum
{
    CardLevel = 0,
    PvpLevel = 1,
    CardQuality = 2,
    CardType = 3,
}
