/*
 * Reads one road model row into a record whose type is cast straight from the number in the table.
 */
namespace Zagline.Game.Config;

/// <summary>A road model piece (table "RoadModel").</summary>
public struct RoadModelDesc
{
    public int ID;
    public string desc = "";
    public string name = "";
    public RoadEndPointEnum type;

    public RoadModelDesc() { }

    public static RoadModelDesc Read(RowReader r) => new()
    {
        ID = r.Int("id"),
        desc = r.Text("desc"),
        name = r.Text("name"),
        type = (RoadEndPointEnum)r.Int("type"),
    };
}
