/*
 * Turns a row of the car model table into a record of names, icon, scales and type.
 * CarDesc.FillBaseData copies most of these into a car's stats but leaves out type, typeName and
 * typeIcon.
 */
namespace Zagline.Game.Config;

/// <summary>A car model with its display data (table "CarModel3D").</summary>
public struct CarModel3DDesc
{
    public int ID;
    public string name = "";
    public string displayname = "";
    public int icon;
    public string model = "";
    public float uiScale;
    public float mapScale;
    public int type;
    public string typeName = "";
    public int stagelevel;
    public string typeIcon = "";

    public CarModel3DDesc() { }

    /// <summary>
    /// The strings are column names and must follow the table header, not the fields: name is read
    /// from "neme".
    /// </summary>
    public static CarModel3DDesc Read(RowReader r) => new()
    {
        ID = r.Int("id"),
        name = r.Text("neme"),
        displayname = r.Text("displayname"),
        icon = r.Int("icon"),
        model = r.Text("model"),
        uiScale = r.Float("uiScale"),
        mapScale = r.Float("mapScale"),
        type = r.Int("type"),
        typeName = r.Text("typename"),
        stagelevel = r.Int("stagelevel"),
        typeIcon = r.Text("typeicon"),
    };
}
