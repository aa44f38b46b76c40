namespace Zagline.Game.Config;

/// <summary>A loot box of one rank and type (table "box").</summary>
public struct BoxDesc
{
    public int id;
    public string name = "";
    public int rank;
    /// <summary>1 free, 2 score, 3-6 drop boxes, 99 the tutorial box.</summary>
    public int type;
    public string image = "";
    /// <summary>Name of the box's model asset.</summary>
    public string prefab = "";
    /// <summary>Unlock time in seconds.</summary>
    public int time;
    public int cardNum;
    /// <summary>The coin range "min-max", kept as text.</summary>
    public string coinNum = "";
    public string display = "";
    public int showCardNum;

    public BoxDesc() { }

    public static BoxDesc Read(RowReader r) => new()
    {
        id = r.Int("id"),
        name = r.Text("name"),
        rank = r.Int("rank"),
        type = r.Int("type"),
        image = r.Text("image"),
        prefab = r.Text("prefab"),
        time = r.Int("time"),
        cardNum = r.Int("cardNum"),
        coinNum = r.Text("coinNUM"),
        display = r.Text("display"),
        showCardNum = r.Int("showCardNum"),
    };
}
