/*
 * Turns one row of the level table into a record and back into a tab-separated line. Read fills
 * most fields through RowReader, then settles the fog flag and fog colour together, because the
 * one FogColor cell carries both. BuildTitleLine and ConvertToTableLine are a pair: they list the
 * same columns in the same order, so a column added to one must go into the other at the same
 * place, and into Read. Clear resets a record in place.
 */
using System.Globalization;
using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Game.Config;

/// <summary>A race level: its scene asset, start pose, colours and fog (table "level").</summary>
public struct LevelDesc
{
    public int ID;
    /// <summary>Name of the level asset under "Prefab/Level/".</summary>
    public string PrefabName = "";
    public Vector3 Pos;
    public Vector3 Rotation;
    /// <summary>The level number that the level choice uses.</summary>
    public int Level;
    /// <summary>1 for a race against AI cars, 0 otherwise.</summary>
    public int LevelType;
    public Color BottomColor;
    public Color FogColor;
    public Color ambientLightColor;
    /// <summary>-1 fog off, 0 leave as it is, 1 fog on in <see cref="FogColor"/>.</summary>
    public int FogColorFlag;
    public float FogStart;
    public float FogEnd;
    public string RoadTexture = "";
    public string LevelName = "";
    public string LevelWeather = "";
    public string TextureName = "";
    /// <summary>1 linear, 2 exponential, 3 exponential squared.</summary>
    public int FogMode = 1;
    public float Density = 0.01f;

    /// <summary>
    /// Lets new LevelDesc() run the field initialisers; default(LevelDesc) skips them and leaves
    /// the strings null and Density 0.
    /// </summary>
    public LevelDesc() { }

    public static LevelDesc Read(RowReader r)
    {
        var d = new LevelDesc
        {
            ID = r.Int("ID"),
            PrefabName = r.Text("PrefabName"),
            Pos = r.Vector("Pos"),
            Rotation = r.Vector("Rotation"),
            Level = r.Int("Level"),
            LevelType = r.Int("LevelType"),
            BottomColor = HtmlColor.TryParse(r.Text("BottomColor"), out var bottom) ? bottom : Color.Clear,
            ambientLightColor = HtmlColor.TryParse(r.Text("ambientLightColor"), out var amb) ? amb : Color.Clear,
            FogStart = r.Float("FogStart"),
            FogEnd = r.Float("FogEnd"),
            RoadTexture = r.Text("RoadTexture"),
            LevelName = r.Text("LevelName"),
            LevelWeather = r.Text("LevelWeather"),
            TextureName = r.Text("TextureName"),
        };
        // The cell is either a flag or a colour: "-1" and "0" set only the flag, "#FF0000" sets
        // flag 1 and the colour. Text that is none of these, an empty cell included, turns fog off
        // instead of failing the row.
        var fog = r.Text("FogColor");
        d.FogColor = Color.Clear;
        if (fog == "-1") d.FogColorFlag = -1;
        else if (fog == "0") d.FogColorFlag = 0;
        else if (HtmlColor.TryParse(fog, out var fc)) { d.FogColorFlag = 1; d.FogColor = fc; }
        else d.FogColorFlag = -1;
        // FogMode and Density are optional: a cell that can't be read falls back to linear fog and
        // 0.01, while a failure in the reads above rejects the whole row.
        try { d.FogMode = r.Int("FogMode"); } catch (Exception) { d.FogMode = 1; }
        try { d.Density = r.Float("Density"); } catch (Exception) { d.Density = 0.01f; }
        return d;
    }

    public static string BuildTitleLine()
        => "ID\tPrefabName\tPos\tRotation\tLevel\tLevelType\tBottomColor\tFogColor\tFogStart\tFogEnd\tRoadTexture\tambientLightColor\tLevelName\tLevelWeather\tTextureName\tFogMode\tDensity";

    /// <summary>The record as one line under <see cref="BuildTitleLine"/>.</summary>
    public readonly string ConvertToTableLine()
    {
        var ic = CultureInfo.InvariantCulture;
        // Flags 0 and -1 are written as the number itself, which Read maps back to the same flag;
        // FogColor is dropped in that case.
        string fog = FogColorFlag <= 0 ? FogColorFlag.ToString(ic) : "#" + HtmlColor.ToHex(FogColor);
        // The order must match BuildTitleLine. Fog distances keep two decimals, so 10.5 becomes
        // "10.50", and the ambient colour loses its alpha, which reads back as 1.
        return string.Join('\t',
            ID.ToString(ic), PrefabName, TableWrite.Vector(Pos), TableWrite.Vector(Rotation),
            Level.ToString(ic), LevelType.ToString(ic), "#" + HtmlColor.ToHex(BottomColor), fog,
            FogStart.ToString("F2", ic), FogEnd.ToString("F2", ic), RoadTexture,
            "#" + HtmlColor.ToHex(ambientLightColor, withAlpha: false), LevelName, LevelWeather, TextureName,
            FogMode.ToString(ic), TableWrite.Float(Density));
    }

    public void Clear()
    {
        ID = 0;
        PrefabName = "";
        Pos = Vector3.Zero;
        Rotation = Vector3.Zero;
        Level = 0;
        LevelType = 0;
        // Black and white here differ from the Color.Clear that Read uses for colour text it can't
        // parse.
        BottomColor = Color.Black;
        FogColor = Color.White;
        ambientLightColor = Color.White;
        FogStart = 0;
        FogEnd = 0;
        RoadTexture = "";
        LevelName = "";
        LevelWeather = "";
        TextureName = "";
        FogMode = 1;
        Density = 0.01f;
    }
}
