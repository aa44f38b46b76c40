namespace Zagline.Game.Config;

/// <summary>An AI skill level: drift-outcome weights and crashes allowed per race (table "AIlevel").</summary>
public struct AILevelDesc
{
    public int level;
    public float addpedd;
    public float perfect;
    public float normal;
    public float fail;
    public float bad;
    public int failnum;

    public static AILevelDesc Read(RowReader r) => new()
    {
        level = r.Int("level"),
        addpedd = r.Float("addpedd"),
        perfect = r.Float("perfect"),
        normal = r.Float("normal"),
        fail = r.Float("fail"),
        bad = r.Float("bad"),
        failnum = r.Int("failnum"),
    };
}
