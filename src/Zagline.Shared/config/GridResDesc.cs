namespace Zagline.Game.Config;

/// <summary>A road grid asset and its footprint (table "gridres").</summary>
public struct GridResDesc
{
    public int ID;
    public string name = "";
    public int length;
    public int width;

    public GridResDesc() { }

    public static GridResDesc Read(RowReader r) => new()
    {
        ID = r.Int("id"),
        name = r.Text("name"),
        length = r.Int("length"),
        width = r.Int("width"),
    };
}
