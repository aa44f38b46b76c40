using System.Globalization;
using Zagline.Engine;

namespace Zagline.Game.Config;

/// <summary>A car skill (table "skill"); <see cref="value"/> holds its parameters.</summary>
public struct SkillDesc
{
    public int ID;
    public string name = "";
    public int level;
    public SkillType type;
    public string value = "";

    public SkillDesc() { }

    public static SkillDesc Read(RowReader r) => new()
    {
        ID = r.Int("ID"),
        name = r.Text("name"),
        level = r.Int("level"),
        type = (SkillType)r.Int("type"),
        value = r.Text("value"),
    };

    /// <summary>
    /// Drift-offset parameters "before,keep,start,addspeed": the first three in milliseconds (given back
    /// in seconds), the fourth unscaled. Fewer than four pieces give zeros and a line in the engine's error log.
    /// </summary>
    public readonly void InitDriftOffsetParams(out float before, out float keep, out float start, out float addspeed)
    {
        before = keep = start = addspeed = 0;
        var p = (value ?? "").Split(',');
        if (p.Length < 4)
        {
            EngineLog.Error("技能漂移加速参数不对 value:" + value);
            return;
        }
        before = ParseFloat(p[0]) * 0.001f;
        keep = ParseFloat(p[1]) * 0.001f;
        start = ParseFloat(p[2]) * 0.001f;
        addspeed = ParseFloat(p[3]);
    }

    /// <summary>The value as one float; 0 when it is not a number.</summary>
    public readonly float GetFloatParam()
        => float.TryParse(value, TableReader.FloatStyle, CultureInfo.InvariantCulture, out var f) ? f : 0f;

    static float ParseFloat(string s) => float.Parse(s, TableReader.FloatStyle, CultureInfo.InvariantCulture);
}
