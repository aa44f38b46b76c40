using System.Globalization;

namespace Zagline.Game.Framework;

/// <summary>Money texts, directions and angles, and scene-tree helpers.</summary>
public static partial class ExtendTool
{
    // Thresholds and suffixes of the money text, largest first (10^26 is "ae").
    private static readonly (decimal Threshold, string Suffix)[] CoinUnits =
    [
        (1e26m, "ae"),
        (1e24m, "ad"),
        (1e21m, "ac"),
        (1e18m, "ab"),
        (1e15m, "aa"),
        (1e12m, "t"),
        (1e9m, "b"),
        (1e6m, "m"),
        (1e3m, "k"),
    ];

    /// <summary>
    /// The money text: the coin divided by the first unit it reaches, written with
    /// <paramref name="fixNum"/> decimals (half away from zero) and the unit's suffix; below 1000 a
    /// whole number without suffix. <paramref name="ConnectStr"/> goes after the text when
    /// <paramref name="forward"/> is not 0, in front of it otherwise. 12345 gives "12.35k".
    /// </summary>
    public static string GetFormatCoin(decimal coin, int fixNum = 2, string? ConnectStr = null, int forward = 0)
    {
        string text = null!;
        foreach (var (threshold, suffix) in CoinUnits)
        {
            if (coin >= threshold)
            {
                decimal quotient = Math.Round(coin / threshold, Math.Max(fixNum, 0), MidpointRounding.AwayFromZero);
                text = quotient.ToString(NumberFormat(fixNum), CultureInfo.InvariantCulture) + suffix;
                break;
            }
        }
        text ??= Math.Round(coin, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(ConnectStr))
            text = forward != 0 ? text + ConnectStr : ConnectStr + text;
        return text;
    }

    /// <summary>A money text with a unit suffix back to a number ("12.35k" gives 12350).</summary>
    public static decimal FormatUnitToNumber(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0m;
        text = text.Trim();
        foreach (var (threshold, suffix) in CoinUnits)
        {
            if (text.EndsWith(suffix, StringComparison.Ordinal) && text.Length > suffix.Length &&
                decimal.TryParse(text[..^suffix.Length], NumberStyles.Float, CultureInfo.InvariantCulture, out var scaled))
                return scaled * threshold;
        }
        return Util.Str2Decimal(text);
    }

    /// <summary>A distance in whole metres with the suffix "m".</summary>
    public static string FormatDistance(float distance) =>
        Math.Round((decimal)distance, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + "m";

    // "0." followed by fixNum zeros; "0." alone writes no decimals.
    private static string NumberFormat(int fixNum) => fixNum > 0 ? "0." + new string('0', fixNum) : "0.";
}
