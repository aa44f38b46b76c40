namespace Zagline.Game.Config;

/// <summary>A road grid piece (table "grid"); kept for the level editor.</summary>
public struct GridDesc
{
    public int ID;
    public int resId;
    public int dir;
    public int align;
    public int length;
    public int width;
    public int height;
    /// <summary>Read by the integer rule, so a fraction is cut.</summary>
    public float liftHeight;
    public int block;

    public static GridDesc Read(RowReader r) => new()
    {
        ID = r.Int("id"),
        resId = r.Int("resId"),
        dir = r.Int("dir"),
        align = r.Int("align"),
        length = r.Int("length"),
        width = r.Int("width"),
        height = r.Int("height"),
        liftHeight = r.Int("liftHeight"),
        block = r.Int("block"),
    };
}
