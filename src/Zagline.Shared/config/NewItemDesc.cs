namespace Zagline.Game.Config;

/// <summary>An item of the catalogue (table "sys_item"): coins, diamonds and every car card.</summary>
public struct NewItemDesc
{
    public int id;
    public int type;
    public string name = "";
    public int color;
    public string icon = "";
    public string typeDesc = "";
    public string effect = "";

    public NewItemDesc() { }

    public static NewItemDesc Read(RowReader r) => new()
    {
        id = r.Int("ID"),
        type = r.Int("type"),
        name = r.Text("name"),
        color = r.Int("color"),
        icon = r.Text("icon"),
        typeDesc = r.Text("typeDsec"),
        effect = r.Text("effect"),
    };
}
