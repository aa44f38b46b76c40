namespace Zagline.Game.Config;

/// <summary>A record of this kind has no table; kept for the data it names.</summary>
public struct GeniusUpLevelDesc
{
    public int id;
    public int Level;
    public decimal Expend;
}
