namespace Zagline.Game.Config;

/// <summary>A country the player may choose (table "country").</summary>
public struct CountryDesc
{
    public int id;
    public string image = "";

    public CountryDesc() { }

    public static CountryDesc Read(RowReader r) => new() { id = r.Int("id"), image = r.Text("image") };
}
