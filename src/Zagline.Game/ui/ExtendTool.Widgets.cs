using Zagline.Engine.UI;

namespace Zagline.Game.Framework;

public static partial class ExtendTool
{
    /// <summary>The translated entry on a label: "\n" in the entry becomes a line break, then {0}-style arguments.</summary>
    public static void SetText(Text? text, string key, params object?[]? args)
    {
        if (text == null) return;
        text.Content = TranslatedText(key, args);
    }

    /// <summary>The translated entry of a label, as <see cref="SetText(Text, string, object[])"/> shows it.</summary>
    public static string TranslatedText(string key, object?[]? args)
    {
        string entry = Util.GetTranslationStr(key);
        entry = entry.Replace("\\n", "\n");
        return args is { Length: > 0 } ? string.Format(entry, args) : entry;
    }

    /// <summary>The translated entry on a drop-down option (line breaks kept as written).</summary>
    public static void SetText(OptionData? option, string key, params object?[]? args)
    {
        if (option == null) return;
        string entry = Util.GetTranslationStr(key);
        option.Text = args is { Length: > 0 } ? string.Format(entry, args) : entry;
    }

    /// <summary>The money text on a label.</summary>
    public static void FormatCoin(Text? text, decimal coin, int fixNum = 2, string? ConnectStr = null, int forward = 0)
    {
        if (text == null) return;
        text.Content = GetFormatCoin(coin, fixNum, ConnectStr, forward);
    }

    /// <summary>The money text in an input field (its value-changed listeners are told, as for typed text).</summary>
    public static void FormatCoin(InputField? input, decimal coin, int fixNum = 2, string? ConnectStr = null, int forward = 0)
    {
        if (input == null) return;
        input.Content = GetFormatCoin(coin, fixNum, ConnectStr, forward);
    }
}
