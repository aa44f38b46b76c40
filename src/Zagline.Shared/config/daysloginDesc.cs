namespace Zagline.Game.Config;

/// <summary>A record of this kind has no table; kept for the data it names.</summary>
public struct daysloginDesc
{
    public int day;
    public int type;
    public int reward;
    public int multiple_reward;
    public int extra_reward;
}
