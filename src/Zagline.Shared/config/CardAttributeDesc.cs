/*
 * Turns a row of the attribute table into a record; the field called name is filled from the
 * column "key", so the two must not be assumed to match.
 */
namespace Zagline.Game.Config;

/// <summary>A card attribute type (table "attribute").</summary>
public struct CardAttributeDesc
{
    public int id;
    public string name = "";
    public string reallAtt = "";
    public string displayAtt = "";
    public string icon = "";

    public CardAttributeDesc() { }

    public static CardAttributeDesc Read(RowReader r) => new()
    {
        id = r.Int("id"),
        name = r.Text("key"),
        reallAtt = r.Text("reallAtt"),
        displayAtt = r.Text("displayAtt"),
        icon = r.Text("icon"),
    };
}
