using System.Globalization;

namespace Zagline.Game.Framework;

/// <summary>Small operations every subsystem uses. Main thread only unless stated.</summary>
public static partial class Util
{
    // Server fields and table cells are numeric or empty; empty reads as 0. Text that is neither
    // raises FormatException. Numbers are read with the invariant culture ("." for decimals).

    public static int Str2Int(string? text) =>
        string.IsNullOrEmpty(text) ? 0 : int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static long Str2Long(string? text) =>
        string.IsNullOrEmpty(text) ? 0 : long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float Str2Float(string? text) =>
        string.IsNullOrEmpty(text) ? 0f : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static decimal Str2Decimal(string? text) =>
        string.IsNullOrEmpty(text) ? 0m : decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The parts of the text split at every delimiter; no parts for null.</summary>
    public static string[] Str2StringArray(string? text, char delimiter) =>
        text == null ? Array.Empty<string>() : text.Split(delimiter);

    /// <summary>Each part parsed, empty parts 0; the empty text gives an empty array.</summary>
    public static int[] Str2IntArray(string? text, char delimiter)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<int>();
        var parts = text.Split(delimiter);
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = Str2Int(parts[i]);
        return result;
    }

    /// <summary>Each part through <see cref="Str2Float"/>; the empty text gives an empty array.</summary>
    public static float[] Str2FloatArray(string? text, char delimiter)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<float>();
        var parts = text.Split(delimiter);
        var result = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = Str2Float(parts[i]);
        return result;
    }

    /// <summary>Each part parsed, empty parts 0; the empty text gives a list holding one 0.</summary>
    public static List<int> Str2IntList(string? text, char delimiter)
    {
        var parts = (text ?? string.Empty).Split(delimiter);
        var result = new List<int>(parts.Length);
        foreach (var part in parts) result.Add(Str2Int(part));
        return result;
    }
}
