using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>AI car levels per start slot (table "stageAiCarLevel").</summary>
public struct StageAiCarLevelDesc
{
    public int id;
    public int needLevel;
    /// <summary>One ','-separated entry per AI start slot, kept as text.</summary>
    public List<string> aiCarLevelList = new();

    public StageAiCarLevelDesc() { }

    public static StageAiCarLevelDesc Read(RowReader r)
    {
        var d = new StageAiCarLevelDesc { id = r.Int("id"), needLevel = r.Int("needlevel") };
        for (int i = 1; i <= 49; i++)
        {
            var cell = r.Text("aicarlevel" + i.ToString(CultureInfo.InvariantCulture));
            if (cell.Length == 0 || cell == TableReader.Cfg_DefaultValue) continue;
            d.aiCarLevelList.Add(cell);
        }
        return d;
    }
}
