/*
 * Turns a row of the diamond offer table into a record, with Read matching columns to fields by
 * name and checking nothing itself.
 */
namespace Zagline.Game.Config;

/// <summary>A diamond offer (table "activity_diamond"); loaded with the others, read by nothing.</summary>
public struct ActivityDiamondDesc
{
    public int id;
    public int shopItemId;
    public int shopItemNum;
    public string shopIcon = "";
    public string shopName = "";
    /// <summary>
    /// Text here, whereas coin offers split their price into an integer item id and amount, so it
    /// must be parsed before any arithmetic.
    /// </summary>
    public string price = "";
    public string bgImage = "";

    public ActivityDiamondDesc() { }

    public static ActivityDiamondDesc Read(RowReader r) => new()
    {
        id = r.Int("id"),
        shopItemId = r.Int("shopItemId"),
        shopItemNum = r.Int("shopItemNum"),
        shopIcon = r.Text("shopIcon"),
        shopName = r.Text("shopName"),
        price = r.Text("price"),
        bgImage = r.Text("bgImage"),
    };
}
