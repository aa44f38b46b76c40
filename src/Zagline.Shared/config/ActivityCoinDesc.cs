/*
 * Turns a row of the coin offer table into a record that pairs what is sold (shopItemId,
 * shopItemNum) with what it costs (priceItemId, priceItemNum).
 */
namespace Zagline.Game.Config;

/// <summary>A coin offer of the shop (table "activity_coin").</summary>
public struct ActivityCoinDesc
{
    public int id;
    public int shopItemId;
    public int shopItemNum;
    public string shopIcon = "";
    public string shopName = "";
    public int priceItemId;
    public int priceItemNum;
    public string bgImage = "";

    /// <summary>
    /// C# requires a declared constructor once a struct has field initialisers;
    /// default(ActivityCoinDesc) bypasses it and leaves the strings null.
    /// </summary>
    public ActivityCoinDesc() { }

    public static ActivityCoinDesc Read(RowReader r) => new()
    {
        id = r.Int("id"),
        shopItemId = r.Int("shopItemId"),
        shopItemNum = r.Int("shopItemNum"),
        shopIcon = r.Text("shopIcon"),
        shopName = r.Text("shopName"),
        priceItemId = r.Int("priceItemId"),
        priceItemNum = r.Int("priceItemNum"),
        bgImage = r.Text("bgImage"),
    };
}
