namespace Zagline.Game.Config;

/// <summary>A record of this kind has no table; kept for the data it names.</summary>
public struct ItemDesc
{
    public int ID;
    public string name = "";
    public int level;
    public string desc = "";
    public int type;
    public int value;
    public decimal price;
    public string icon = "";

    public ItemDesc() { }
}
