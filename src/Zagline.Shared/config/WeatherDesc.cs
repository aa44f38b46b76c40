/*
 * Turns one weather row into a preset of prefab names, light, fog and car handling values. Read
 * copies most columns straight through the RowReader, then derives FogType and FogColor together
 * from the single "FogColor" cell.
 */
using Zagline.Engine.Mathematics;

namespace Zagline.Game.Config;

/// <summary>A weather preset (table "weather").</summary>
public struct WeatherDesc
{
    public int ID;
    public string desc = "";
    public string CameraPrefab = "";
    public string LightPrefab = "";
    public float intensity;
    public string color = "";
    /// <summary>1 fog in <see cref="FogColor"/>, -1 fog off, 0 unchanged.</summary>
    public int FogType;
    public Color FogColor = Color.White;
    public float FogStart;
    public float FogEnd;
    public float CarControlParam;
    public float CarTurnFwdDuration;
    /// <summary>
    /// The same cell as ambientLightColor, kept as raw text; the other field holds it parsed as
    /// comma-separated parts.
    /// </summary>
    public string _ambientLightColor = "";
    public Color ambientLightColor;
    public int Style;

    /// <summary>
    /// Field initialisers run only through this constructor; default(WeatherDesc) leaves the
    /// strings null and skips the white FogColor.
    /// </summary>
    public WeatherDesc() { }

    public static WeatherDesc Read(RowReader r)
    {
        var d = new WeatherDesc
        {
            ID = r.Int("id"),
            desc = r.Text("Desc"),
            CameraPrefab = r.Text("camera"),
            LightPrefab = r.Text("light"),
            intensity = r.Float("intensity"),
            color = r.Text("color"),
            FogStart = r.Float("FogStart"),
            FogEnd = r.Float("FogEnd"),
            CarControlParam = r.Float("control"),
            CarTurnFwdDuration = r.Float("turnFwdDuration"),
            _ambientLightColor = r.Text("ambientLightColor"),
            ambientLightColor = r.Rgb("ambientLightColor", ','),
            Style = r.Int("Style"),
        };
        // One cell holds either a colour or a switch: "#FF0000" gives FogType 1, "-1" gives -1,
        // and other text without '#' gives 0.
        var fog = r.Text("FogColor");
        if (fog.Contains('#'))
        {
            d.FogType = 1;
            // A '#' text that is no colour keeps the white default.
            if (HtmlColor.TryParse(fog, out var c)) d.FogColor = c;
        }
        else d.FogType = fog.Contains("-1") ? -1 : 0;
        return d;
    }
}
