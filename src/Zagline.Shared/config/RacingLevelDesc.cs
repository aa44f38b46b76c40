namespace Zagline.Game.Config;

/// <summary>A rank level: its name, map picture, cards and map levels (table "racinglevel").</summary>
public struct RacingLevelDesc
{
    public int id;
    public string name = "";
    public string mapimage = "";
    public string itemid = "";
    public List<int> itemIdList = new();
    public string stage = "";
    /// <summary>The map levels of this rank level.</summary>
    public List<int> stageList = new();

    public RacingLevelDesc() { }

    public static RacingLevelDesc Read(RowReader r)
    {
        var d = new RacingLevelDesc
        {
            id = r.Int("id"),
            name = r.Text("name"),
            mapimage = r.Text("mapimage"),
            itemid = r.Text("itemid"),
            stage = r.Text("stage"),
        };
        d.FillStage(r);
        d.FillItem(r);
        return d;
    }

    /// <summary>"3-5,8" gives 3, 4, 5, 8; a descending range adds nothing.</summary>
    public void FillStage() => FillStage(new RowReader("racinglevel", -1));

    public void FillItem() => FillItem(new RowReader("racinglevel", -1));

    void FillStage(RowReader r)
    {
        stageList = new List<int>();
        foreach (var piece in stage.Split(','))
        {
            var parts = piece.Split('-');
            if (parts.Length >= 2)
            {
                int a = r.Whole("stage", parts[0]), b = r.Whole("stage", parts[1]);
                for (int v = a; v <= b; v++) stageList.Add(v);
            }
            else stageList.Add(r.Whole("stage", parts[0]));
        }
    }

    void FillItem(RowReader r)
    {
        itemIdList = new List<int>();
        if (itemid == "0") return;
        foreach (var piece in itemid.Split(','))
            itemIdList.Add(r.WholeOrZero("itemid", piece));
    }

    /// <summary>One of the rank level's map levels, each equally likely.</summary>
    public readonly int RandomLevel() => stageList[TableRandom.Range(0, stageList.Count)];
}
