/*
 * Holds an RGBA colour as four floats and converts it to and from bytes, hex text, vectors and
 * HSV. Text parsing runs from ParseHtml through TryParseHtml, which looks up a name or splits a
 * hex number into bytes and hands them to FromBytes; output goes the other way through ToByte,
 * where clamping and rounding take place. Arithmetic and the constructor do not clamp, so channels
 * may leave 0 to 1 between steps and are cut back only on conversion to bytes. Values are
 * immutable, so each operation returns a new colour.
 */
using System.Globalization;
using System.Numerics;

namespace Zagline.Engine.Mathematics;

/// <summary>An RGBA colour with float channels, normally 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    /// <summary>
    /// Equals bytes 235 and 4 for green and blue, so it differs from the HTML name "yellow", which
    /// is 255, 255, 0.
    /// </summary>
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>
    /// Names match in any letter case. Some differ from the properties of the same name: "green" is
    /// 0, 128, 0 here, while Green has the full channel, which is "lime" in this table.
    /// </summary>
    private static readonly Dictionary<string, Color> HtmlNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = FromBytes(255, 0, 0),
        ["cyan"] = FromBytes(0, 255, 255),
        ["blue"] = FromBytes(0, 0, 255),
        ["darkblue"] = FromBytes(0, 0, 160),
        ["lightblue"] = FromBytes(173, 216, 230),
        ["purple"] = FromBytes(128, 0, 128),
        ["yellow"] = FromBytes(255, 255, 0),
        ["lime"] = FromBytes(0, 255, 0),
        ["fuchsia"] = FromBytes(255, 0, 255),
        ["white"] = FromBytes(255, 255, 255),
        ["silver"] = FromBytes(192, 192, 192),
        ["grey"] = FromBytes(128, 128, 128),
        ["gray"] = FromBytes(128, 128, 128),
        ["black"] = FromBytes(0, 0, 0),
        ["orange"] = FromBytes(255, 165, 0),
        ["brown"] = FromBytes(165, 42, 42),
        ["maroon"] = FromBytes(128, 0, 0),
        ["green"] = FromBytes(0, 128, 0),
        ["olive"] = FromBytes(128, 128, 0),
        ["navy"] = FromBytes(0, 0, 128),
        ["teal"] = FromBytes(0, 128, 128),
        ["aqua"] = FromBytes(0, 255, 255),
        ["magenta"] = FromBytes(255, 0, 255),
    };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (the "#" is required) or an HTML colour name
    /// (red, cyan, blue, darkblue, lightblue, purple, yellow, lime, fuchsia, white, silver, grey, black, orange,
    /// brown, maroon, green, olive, navy, teal, aqua, magenta).
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set first so that the failing hex paths below leave a defined result, transparent black.
        color = Clear;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        text = text.Trim();
        if (text[0] != '#')
        {
            // A failed lookup stores default(Color), whose alpha is 0 and not the constructor's 1,
            // so the result equals Clear here too.
            return HtmlNames.TryGetValue(text, out color);
        }
        var hex = text.AsSpan(1);
        // The digits are read as one number, and the shifts below pick the channels out of it.
        // More digits than a uint can hold fail here; other unsupported lengths reach the default
        // case.
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        // The length decides the layout because the number alone has lost its leading zeros:
        // "#00F" and "#0000FF" need different shifts.
        switch (hex.Length)
        {
            case 3:
                // For "#F80" the shifts bring F, 8 and 0 to the lowest four bits in turn, giving
                // 255, 136 and 0.
                color = FromBytes(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 4:
                color = FromBytes(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                // Each cast keeps the lowest eight bits, so higher channels left over by the shift
                // drop out. Alpha takes its default of 255.
                color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// For callers that treat bad text as an error: the false result becomes a FormatException.
    /// </summary>
    public static Color ParseHtml(string text) =>
        TryParseHtml(text, out var c) ? c : throw new FormatException($"\"{text}\" is not an HTML colour");

    /// <summary>
    /// Multiplying by 17 repeats the hex digit, as CSS short forms do: 8 becomes 136, which is
    /// 0x88, and F becomes 255. The mask discards the digits above.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    /// <summary>"RRGGBB" without "#".</summary>
    public string ToHtmlRgb() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>"RRGGBBAA" without "#".</summary>
    public string ToHtmlRgba() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>
    /// Clamping comes first because a channel above 1 would not fit a byte. Rounding instead of
    /// truncating lets values from FromBytes return to the same byte; 0.5 gives 127.5 and rounds to
    /// 128.
    /// </summary>
    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 1 with t = 1.5 a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);

    /// <summary>
    /// Alpha takes part as well, so two opaque colours add up to an alpha of 2, and subtracting
    /// them gives 0.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>Hue, saturation and value in 0..1 to a colour.</summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        // Hue wraps, so 1 is the same red as 0, and the scaled value stays below 6. Its whole part
        // selects a sector of the colour wheel and its fraction the place within it.
        h = Mathf.Repeat(h, 1f) * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        // For h = 0.5 with s and v at 1, the scaled hue is 3 and f is 0, so p = 0 and q = 1 and
        // the result is (0, 1, 1), cyan. The last arm serves sector 5.
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so the commas only separate channels; Yellow
    /// prints as RGBA(1, 0.922, 0.016, 1).
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
