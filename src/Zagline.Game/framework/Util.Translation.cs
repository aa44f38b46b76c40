using Zagline.Engine.Platform;
using Zagline.Game.Config;

namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>
    /// The translation of the key in the current language (a key missing from the table gives the
    /// table's first row), then {0}-style placeholders filled from <paramref name="args"/> when given.
    /// </summary>
    public static string GetTranslationStr(string key, object?[]? args = null)
    {
        var row = TableMgr.GetInstance().GetTranslationDescDesc(key);
        string text = CurrentLanguage() switch
        {
            SystemLanguage.Chinese => row.chinese,
            SystemLanguage.Russian => row.russian,
            SystemLanguage.French => row.french,
            _ => row.english,
        };
        return args == null ? text : string.Format(text, args);
    }

    /// <summary>The same as <see cref="GetTranslationStr"/>.</summary>
    public static string GetTransLationText(string key, object?[]? args = null) => GetTranslationStr(key, args);

    /// <summary>
    /// Translated duration: the "hour", "minute" and "second" entries with their counts, each only when
    /// its part is present, concatenated; 0 seconds give the empty text.
    /// </summary>
    public static string ChangeSecondsbyMinutesStr(int seconds)
    {
        string text = string.Empty;
        if (seconds >= 3600) text += GetTranslationStr("hour", [seconds / 3600]);
        if (seconds % 3600 >= 60) text += GetTranslationStr("minute", [seconds % 3600 / 60]);
        if (seconds % 60 > 0) text += GetTranslationStr("second", [seconds % 60]);
        return text;
    }


    private static SystemLanguage CurrentLanguage() => LoadingMgr.InstOrNull?.CurLanguageType ?? SystemLanguage.English;
}
