namespace Zagline.Game.Config;

/// <summary>A record of this kind has no table; kept for the data it names.</summary>
public struct GeniusDesc
{
    public int id;
    public GeniusType Type;
    public string desc = "";
    public float Value;
    public int MaxLevel;
    public int Weight;

    public GeniusDesc() { }
}
