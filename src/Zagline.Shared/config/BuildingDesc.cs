/*
 * Converts building placements between table rows and records, in both directions. Read fills
 * typed values and keeps the raw cell text of position, rotation and colour beside them.
 * BuildTitleLine and ConvertToTableLine produce the header and the data lines of the same
 * tab-separated layout.
 */
using System.Globalization;
using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Game.Config;

/// <summary>A building placed by a level (table "building").</summary>
public struct BuildingDesc
{
    public int ID;
    public string PrefabName = "";
    public string _Pos = "";
    public Vector3 Pos;
    public string _Rotation = "";
    public Vector3 Rotation;
    public int Level;
    public int LevelType;
    /// <summary>r|g|b, alpha 1.</summary>
    public Color BottomColor;
    public string _BottomColor = "";

    public BuildingDesc() { }

    public static BuildingDesc Read(RowReader r) => new()
    {
        ID = r.Int("ID"),
        PrefabName = r.Text("PrefabName"),
        _Pos = r.Text("Pos"),
        Pos = r.Vector("Pos"),
        _Rotation = r.Text("Rotation"),
        Rotation = r.Vector("Rotation"),
        Level = r.Int("Level"),
        LevelType = r.Int("LevelType"),
        BottomColor = r.Rgb("BottomColor", '|'),
        _BottomColor = r.Text("BottomColor"),
    };

    /// <summary>
    /// The column order must stay the same as the value order in ConvertToTableLine, since the two
    /// are joined only by position.
    /// </summary>
    public static string BuildTitleLine() => "ID\tPrefabName\tPos\tRotation\tLevel\tLevelType\tBottomColor";

    /// <summary>
    /// Writes from Pos, Rotation and BottomColor, not from their underscore text copies, so an edit
    /// to _Pos alone is lost on export. Alpha is not written.
    /// </summary>
    public readonly string ConvertToTableLine()
    {
        var ic = CultureInfo.InvariantCulture;
        static string V(Vector3 v) => TableWrite.Fixed2(v.X) + "|" + TableWrite.Fixed2(v.Y) + "|" + TableWrite.Fixed2(v.Z);
        return string.Join('\t', ID.ToString(ic), PrefabName, V(Pos), V(Rotation), Level.ToString(ic), LevelType.ToString(ic),
            TableWrite.Fixed2(BottomColor.R) + "|" + TableWrite.Fixed2(BottomColor.G) + "|" + TableWrite.Fixed2(BottomColor.B));
    }
}
