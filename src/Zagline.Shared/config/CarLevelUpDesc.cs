using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>One car card at one level (table "car_level_up").</summary>
public struct CarLevelUpDesc
{
    public int itemId;
    public string name = "";
    public int level;
    public int nextlevel;
    public long coinNum;
    public int itemNum;
    public int CarModel;
    public int CarControl;
    /// <summary>Skill ids separated by ',', or "undefined" for none.</summary>
    public string skill = "";
    public float speedParam;

    public CarLevelUpDesc() { }

    public static CarLevelUpDesc Read(RowReader r) => new()
    {
        itemId = r.Int("itemId"),
        name = r.Text("name"),
        level = r.Int("level"),
        nextlevel = r.Int("nextlevel"),
        coinNum = r.Long("coinNum"),
        itemNum = r.Int("itemNum"),
        CarModel = r.Int("CarModel"),
        CarControl = r.Int("CarControl"),
        skill = r.Text("skill"),
        speedParam = r.Float("speedParam"),
    };

    /// <summary>The skill ids in order; none for "undefined"; none (and a log line) for an empty row.</summary>
    public readonly List<int> GetSkillID()
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(skill))
        {
            TableLog.Log("carlevelUpid = {0}", itemId);
            return list;
        }
        if (skill == TableReader.Cfg_DefaultValue) return list;
        foreach (var piece in skill.Split(','))
            list.Add(int.Parse(piece, TableReader.IntegerStyle, CultureInfo.InvariantCulture));
        return list;
    }
}
