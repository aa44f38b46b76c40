/*
 * Turns a row of the box offer table into a plain record: Read takes the cells by column name,
 * checks nothing itself and leaves both image names, the model name and the price numbers for
 * callers to interpret.
 */
namespace Zagline.Game.Config;

/// <summary>A box offer of the shop (table "activity_box").</summary>
public struct ActivityBoxDesc
{
    public int id;
    public int type;
    public string image = "";
    public string model = "";
    public int priceItemType;
    public int priceItemNum;
    public string bgImage = "";

    public ActivityBoxDesc() { }

    public static ActivityBoxDesc Read(RowReader r) => new()
    {
        id = r.Int("id"),
        type = r.Int("type"),
        image = r.Text("image"),
        model = r.Text("model"),
        priceItemType = r.Int("priceItemType"),
        priceItemNum = r.Int("priceItemNum"),
        bgImage = r.Text("bgImage"),
    };
}
