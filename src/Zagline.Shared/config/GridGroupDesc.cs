namespace Zagline.Game.Config;

/// <summary>A group of road blocks with its scene objects (table "gridgroup"); kept for the level editor.</summary>
public struct GridGroupDesc
{
    public int ID;
    public string desc = "";
    public int showInEditor;
    public List<int> blocks = new();
    public List<int> SceneObjIDs = new();

    public GridGroupDesc() { }

    public static GridGroupDesc Read(RowReader r)
    {
        var d = new GridGroupDesc
        {
            ID = r.Int("id"),
            desc = r.Text("desc"),
            showInEditor = r.Int("showInEditor"),
            blocks = r.Blocks(),
        };
        foreach (var piece in r.Text("sceneObjID").Split(','))
            d.SceneObjIDs.Add(r.Whole("sceneObjID", piece));
        return d;
    }
}
