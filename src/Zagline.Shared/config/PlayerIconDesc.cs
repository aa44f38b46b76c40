namespace Zagline.Game.Config;

/// <summary>A country-flag icon (table "playerIcon"); id 1 is the player's own.</summary>
public struct PlayerIconDesc
{
    public int id;
    public string image = "";

    public PlayerIconDesc() { }

    public static PlayerIconDesc Read(RowReader r) => new() { id = r.Int("id"), image = r.Text("image") };
}
