using System.Globalization;
using System.Text.RegularExpressions;

namespace Zagline.Game.UI;

/// <summary>
/// One input of the developer form: its paths, its log label and the rule that checks and corrects a text.
/// </summary>
public sealed class UIDebugField
{
    /// <summary>Coins: plain digits, or a number with one of the suffixes k, m, b, t, aa to ae.</summary>
    public static readonly Regex MoneyPattern = new(
        @"^(((([0-9]+\.[0-9]*[1-9][0-9]*)|([0-9]*[1-9][0-9]*\.[0-9]+)|([0-9]*[1-9][0-9]*))+(k|m|b|t|aa|ab|ac|ad|ae))|([0-9]*))$",
        RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    public string Input { get; }
    public string Marker { get; }
    public string Label { get; }
    readonly Func<int, int>? _correct;
    readonly bool _money;

    UIDebugField(string input, string marker, string label, Func<int, int>? correct, bool money)
    {
        Input = input;
        Marker = marker;
        Label = label;
        _correct = correct;
        _money = money;
    }

    public static UIDebugField Number(string input, string marker, string label, Func<int, int> correct) =>
        new(input, marker, label, correct, false);

    public static UIDebugField Money(string input, string marker, string label) => new(input, marker, label, null, true);

    /// <summary>
    /// Checks a text: empty is valid; otherwise a 32-bit integer (coins: the money pattern). A number out of
    /// range is valid and comes back as the corrected text to write into the field.
    /// </summary>
    public (bool valid, string? corrected) Check(string text)
    {
        if (string.IsNullOrEmpty(text)) return (true, null);
        if (_money)
        {
            bool match;
            try { match = MoneyPattern.IsMatch(text); }
            catch (RegexMatchTimeoutException) { match = false; }
            return (match, null);
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return (false, null);
        int fixedValue = _correct!(value);
        return (true, fixedValue != value ? fixedValue.ToString(CultureInfo.InvariantCulture) : null);
    }
}
