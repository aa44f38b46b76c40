namespace Zagline.Game.Config;

/// <summary>Race wins that a champion box needs (table "boxneedwinnum").</summary>
public struct BoxNeedWinNumDesc
{
    public int id;
    public int winNum;

    public static BoxNeedWinNumDesc Read(RowReader r) => new() { id = r.Int("id"), winNum = r.Int("winNum") };
}
