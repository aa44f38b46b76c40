/*
 * Reads a placed road object from its table row and writes it back as a tab-separated line. The
 * event parameter is held twice, as raw text in szParam and as a number in Param, because its
 * meaning depends on Type.
 */
using System.Globalization;
using System.Numerics;

namespace Zagline.Game.Config;

/// <summary>An object placed along a road (table "sceneobj").</summary>
public struct SceneObjDesc
{
    public int ID;
    public string Name = "";
    public float Dis;
    public SceneObjType Type;
    /// <summary>The event parameter as a whole number; 0 for speed strips, whose parameter is text.</summary>
    public int Param;
    public Vector3 RelativePos;
    public Vector3 RelativeAngle;
    public int GridGroupID;
    public string szParam = "";

    public SceneObjDesc() { }

    public static SceneObjDesc Read(RowReader r)
    {
        var d = new SceneObjDesc
        {
            ID = r.Int("ID"),
            Name = r.Text("Name"),
            Dis = r.Float("Dis"),
            Type = (SceneObjType)r.Int("EventType"),
            szParam = r.Text("EventParam"),
            RelativePos = r.Vector("RelativePos"),
            RelativeAngle = r.Vector("RelativeAngle"),
            GridGroupID = r.Int("GridGroupID"),
        };
        // Type must be known first. For other types the text has to be a whole number: "12" gives
        // 12, while an empty cell fails the row.
        d.Param = d.Type == SceneObjType.Speed ? 0 : r.Whole("EventParam", d.szParam);
        return d;
    }

    public readonly string ConvertToTableLine()
    {
        var ic = CultureInfo.InvariantCulture;
        // Writes szParam, not Param, so a speed strip's text survives; a change to Param alone is
        // not written.
        return string.Join('\t', ID.ToString(ic), Name, TableWrite.Float(Dis), ((int)Type).ToString(ic), szParam,
            TableWrite.Vector(RelativePos), TableWrite.Vector(RelativeAngle), GridGroupID.ToString(ic));
    }
}
