using Zagline.Engine.Mathematics;

namespace Zagline.Game.Config;

/// <summary>
/// HTML colour texts of the tables: '#' with 3, 4, 6 or 8 hexadecimal digits (alpha 1 when absent) or one
/// of the engine's colour names.
/// </summary>
public static class HtmlColor
{
    public static bool TryParse(string? text, out Color color) => Color.TryParseHtml(text, out color);

    /// <summary>"RRGGBBAA" (or "RRGGBB" without alpha), upper case, without the '#'.</summary>
    public static string ToHex(Color c, bool withAlpha = true) => withAlpha ? c.ToHtmlRgba() : c.ToHtmlRgb();
}
