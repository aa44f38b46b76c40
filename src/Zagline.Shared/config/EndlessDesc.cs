/*
 * Describes an endless-mode stage and parses its weighted group text. MakeGroupList is a static
 * helper that turns such text into WeightData runs; the struct does not call it itself, so
 * groupLeftList and groupRightList stay empty until a caller fills them.
 */
using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>An endless-mode stage (no table fills it).</summary>
public struct EndlessDesc
{
    public int ID;
    public int range;
    public string groupLeft = "";
    public string groupRight = "";
    public float speed;
    public float addSpeed;
    public int weather;
    public int sceneColor;
    public List<WeightData> groupLeftList = new();
    public List<WeightData> groupRightList = new();

    public EndlessDesc() { }

    /// <summary>"a-b,w;c,w..." as weighted runs; malformed pieces are skipped, a piece without ',' fails.</summary>
    public static List<WeightData> MakeGroupList(string rangeStr)
    {
        // "3-5,10;8,2" gives the runs 3 to 5 with weight 10 and 8 to 8 with weight 2.
        var list = new List<WeightData>();
        foreach (var piece in rangeStr.Split(';'))
        {
            if (piece.Length == 0) continue;
            var p = piece.Split(',');
            if (p.Length < 2) throw new FormatException("weight group without ',': " + piece);
            if (p[0].Length == 0 || p[1].Length == 0) continue;
            var range = p[0].Split('-');
            // A leading '-' leaves this part empty, so a negative start is skipped and not parsed.
            if (range[0].Length == 0) continue;
            int start = int.Parse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            // A missing end, as in "8" or "8-", makes a run of one.
            int end = range.Length > 1 && range[1].Length > 0 ? int.Parse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture) : start;
            int w = int.Parse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
            list.Add(new WeightData(start, end, w));
        }
        return list;
    }
}
