namespace Zagline.Game.Config;

/// <summary>A record of this kind has no table; kept for the data it names.</summary>
public struct PrizeDesc
{
    public int ID;
    public int type;
    public int num;
    public int weight;
    public string icon = "";
    public string text = "";

    public PrizeDesc() { }
}
