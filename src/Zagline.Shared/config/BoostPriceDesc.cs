namespace Zagline.Game.Config;

/// <summary>A record of this kind has no table; kept for the data it names.</summary>
public struct BoostPriceDesc
{
    public int boost_id;
    public int time_hour;
    public int diamond_price;
    public string text_name = "";
    public string text_desc = "";
    public string icon = "";

    public BoostPriceDesc() { }
}
