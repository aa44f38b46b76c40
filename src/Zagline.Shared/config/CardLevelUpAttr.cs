namespace Zagline.Game.Config;

/// <summary>One attribute of a card level: its type and value.</summary>
public struct CardLevelUpAttr
{
    public int id;
    public int value;
}
