/*
 * Colour texts are converted to float vectors and back. TryParse brings names and each digit form
 * to one packed number, red in the top byte and alpha in the lowest, which FromRgba splits into
 * floats. ToHex goes the other way and leaves out the '#', so a caller must add it before parsing
 * the result again.
 */
using System.Globalization;
using System.Numerics;

namespace Zagline.Game.Config;

/// <summary>
/// HTML colour texts: '#' with 3, 4, 6 or 8 hexadecimal digits (RGB, RGBA, RRGGBB, RRGGBBAA; alpha 1 when
/// absent) or one of the common colour names. Colours are (r, g, b, a) floats from 0 to 1.
/// </summary>
public static class HtmlColor
{
    static readonly Dictionary<string, uint> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000FF, ["cyan"] = 0x00FFFFFF, ["blue"] = 0x0000FFFF, ["darkblue"] = 0x0000A0FF,
        ["lightblue"] = 0xADD8E6FF, ["purple"] = 0x800080FF, ["yellow"] = 0xFFFF00FF, ["lime"] = 0x00FF00FF,
        ["fuchsia"] = 0xFF00FFFF, ["white"] = 0xFFFFFFFF, ["silver"] = 0xC0C0C0FF, ["grey"] = 0x808080FF,
        ["gray"] = 0x808080FF, ["black"] = 0x000000FF, ["orange"] = 0xFFA500FF, ["brown"] = 0xA52A2AFF,
        ["maroon"] = 0x800000FF, ["green"] = 0x008000FF, ["olive"] = 0x808000FF, ["navy"] = 0x000080FF,
        ["teal"] = 0x008080FF, ["aqua"] = 0x00FFFFFF, ["magenta"] = 0xFF00FFFF,
    };

    /// <summary>
    /// Returns false, with color left at zero, for null, empty or unrecognised text. Spaces are not
    /// trimmed, so " red" fails.
    /// </summary>
    public static bool TryParse(string? text, out Vector4 color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#')
        {
            if (!Names.TryGetValue(text, out var named)) return false;
            color = FromRgba(named);
            return true;
        }
        var hex = text.AsSpan(1);
        // Checking each digit first means the parsing below cannot throw, and HexValue gets only
        // characters it can convert.
        foreach (var c in hex)
            if (!Uri.IsHexDigit(c)) return false;
        switch (hex.Length)
        {
            case 3:
            case 4:
                {
                    uint v = 0;
                    for (int i = 0; i < 4; i++)
                    {
                        // Each digit is doubled and a missing alpha counts as F: "#f80" gives FF,
                        // 88, 00, FF, so v ends as 0xFF8800FF.
                        uint d = i < hex.Length ? (uint)HexValue(hex[i]) : 0xF;
                        v = (v << 8) | (d << 4) | d;
                    }
                    color = FromRgba(v);
                    return true;
                }
            case 6:
                color = FromRgba((uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture) << 8) | 0xFF);
                return true;
            case 8:
                color = FromRgba(uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                return true;
            default:
                return false;
        }
    }

    /// <summary>"RRGGBBAA" (or "RRGGBB" without alpha), upper case, without the '#'.</summary>
    public static string ToHex(Vector4 c, bool withAlpha = true)
    {
        // Values outside 0 to 1 are clamped so that each channel fits two digits; 0.5 gives 127.5,
        // rounded to 128, written "80".
        static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        var s = B(c.X).ToString("X2") + B(c.Y).ToString("X2") + B(c.Z).ToString("X2");
        return withAlpha ? s + B(c.W).ToString("X2") : s;
    }

    /// <summary>
    /// Valid only for hexadecimal digits; 'b' and 'B' both give 11.
    /// </summary>
    static int HexValue(char c) => c <= '9' ? c - '0' : (char.ToUpperInvariant(c) - 'A' + 10);

    static Vector4 FromRgba(uint v) => new(
        ((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
}
