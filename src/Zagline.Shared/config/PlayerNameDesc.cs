namespace Zagline.Game.Config;

/// <summary>A name for a made-up opponent (table "playername").</summary>
public struct PlayerNameDesc
{
    public int id;
    public string name = "";
    public string image = "";

    public PlayerNameDesc() { }

    public static PlayerNameDesc Read(RowReader r) => new() { id = r.Int("id"), name = r.Text("name"), image = r.Text("image") };
}
