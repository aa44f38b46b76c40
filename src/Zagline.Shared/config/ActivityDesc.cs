/*
 * Turns a row of the shop section table into a record; Read keeps the file's values as they come
 * and applies no ordering by sort.
 */
namespace Zagline.Game.Config;

/// <summary>A shop section (table "activity").</summary>
public struct ActivityDesc
{
    public int id;
    public int sort;
    public int type;
    public string name = "";
    public string image = "";
    /// <summary>
    /// Kept as text; nothing in this struct parses it into a time.
    /// </summary>
    public string openTime = "";
    public int aging;

    public ActivityDesc() { }

    public static ActivityDesc Read(RowReader r) => new()
    {
        id = r.Int("id"),
        sort = r.Int("sort"),
        type = r.Int("type"),
        name = r.Text("name"),
        image = r.Text("image"),
        openTime = r.Text("openTime"),
        aging = r.Int("aging"),
    };
}
