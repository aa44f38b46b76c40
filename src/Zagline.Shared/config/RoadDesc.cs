/*
 * Reads one road row into a record, shared by both road tables. Read takes the plain columns first
 * and then splits the AISpeedAddPercent text into its two factors, failing the row when there are
 * fewer than two.
 */
namespace Zagline.Game.Config;

/// <summary>A road: rewards, speed limit, AI speed factors and road blocks (tables "road" and "match_road").</summary>
public struct RoadDesc
{
    public int ID;
    public int reward;
    public int diamonds;
    public int carreward;
    public int sceneColor;
    public float speedmax;
    /// <summary>
    /// Filled in column order with blank cells left out, so a position in the list need not match
    /// the column's number.
    /// </summary>
    public List<int> blocks = new();
    public int weatherID;
    public int style;
    public string szSpeedAddPercent = "";
    public float speedAddPercent;
    public float speedSubPercent;
    public float SceneY;
    /// <summary>
    /// Read as a 32-bit integer, although the field is decimal.
    /// </summary>
    public decimal refitcoin;

    public RoadDesc() { }

    public static RoadDesc Read(RowReader r)
    {
        var d = new RoadDesc
        {
            ID = r.Int("ID"),
            reward = r.Int("reward"),
            diamonds = r.Int("diamonds"),
            carreward = r.Int("carreward"),
            sceneColor = r.Int("sceneColor"),
            speedmax = r.Float("speedmax"),
            blocks = r.Blocks(),
            weatherID = r.Int("weather"),
            style = r.Int("style"),
            szSpeedAddPercent = r.Text("AISpeedAddPercent"),
            SceneY = r.Float("SceneY"),
            refitcoin = r.Int("refitcoin"),
        };
        var p = d.szSpeedAddPercent.Split(',');
        if (p.Length < 2)
            throw r.Fail("AISpeedAddPercent", d.szSpeedAddPercent, "needs two numbers separated by ','");
        // "0.2,0.1" gives 0.2 to add and 0.1 to subtract; further pieces are ignored.
        d.speedAddPercent = r.FloatPiece("AISpeedAddPercent", p[0]);
        d.speedSubPercent = r.FloatPiece("AISpeedAddPercent", p[1]);
        return d;
    }
}
