/*
 * Turns a culture, a locale tag or the process's environment variables into one value of a fixed
 * language list. FromEnvironment tries the variables in turn and falls back to the UI culture;
 * both routes end in FromTag, which strips encoding and modifier, splits the rest into subtags and
 * looks the first one up in ByIso. Chinese is settled before that lookup because its script or
 * region chooses among three values. A tag that is not recognised gives Unknown rather than an
 * exception.
 */
using System.Globalization;

namespace Zagline.Engine.Platform;

/// <summary>The language of the operating system.</summary>
public enum SystemLanguage
{
    /// <summary>
    /// Values are implicit and count up from 0, so a member inserted in the middle shifts the
    /// number of those after it. default(SystemLanguage) is Afrikaans, not Unknown.
    /// </summary>
    Afrikaans,
    Arabic,
    Basque,
    Belarusian,
    Bulgarian,
    Catalan,
    Chinese,
    Czech,
    Danish,
    Dutch,
    English,
    Estonian,
    Faroese,
    Finnish,
    French,
    German,
    Greek,
    Hebrew,
    Hungarian,
    Icelandic,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    Latvian,
    Lithuanian,
    Norwegian,
    Polish,
    Portuguese,
    Romanian,
    Russian,
    SerboCroatian,
    Slovak,
    Slovenian,
    Spanish,
    Swedish,
    Thai,
    Turkish,
    Ukrainian,
    Vietnamese,
    ChineseSimplified,
    ChineseTraditional,
    Hindi,
    Unknown,
}

/// <summary>Maps cultures and language tags to <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys are bare two-letter codes, matched in either case. There is no zh entry because FromTag
    /// returns for Chinese before it reaches this table.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIso = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>
    /// The language of a culture. Chinese is told apart by script or region: Hans, CN, SG give
    /// <see cref="SystemLanguage.ChineseSimplified"/>; Hant, TW, HK, MO give <see cref="SystemLanguage.ChineseTraditional"/>;
    /// bare "zh" gives <see cref="SystemLanguage.Chinese"/>. The invariant culture gives <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo culture) => FromTag(culture.Name);

    /// <summary>The language of a tag such as "fr-FR", "zh_TW.UTF-8" or "pt_BR" (the form of the LANG variable).</summary>
    public static SystemLanguage FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            return SystemLanguage.Unknown;
        }
        // "zh_TW.UTF-8" becomes "zh-TW" and then the parts zh and TW; "sr_RS@latin" loses its
        // modifier and becomes "sr-RS".
        var cut = tag.Split('.', '@')[0].Replace('_', '-');
        var parts = cut.Split('-', StringSplitOptions.RemoveEmptyEntries);
        // A tag such as ".UTF-8" or "_" passes the blank check above but leaves no parts, and
        // parts[0] would then throw.
        if (parts.Length == 0)
        {
            return SystemLanguage.Unknown;
        }
        var language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // The first subtag that matches decides, so zh-Hans-HK is simplified although HK alone
            // means traditional. Subtags that match nothing are passed over.
            foreach (var part in parts.Skip(1))
            {
                switch (part.ToUpperInvariant())
                {
                    case "HANS":
                    case "CN":
                    case "SG":
                        return SystemLanguage.ChineseSimplified;
                    case "HANT":
                    case "TW":
                    case "HK":
                    case "MO":
                        return SystemLanguage.ChineseTraditional;
                }
            }
            return SystemLanguage.Chinese;
        }
        // A failed lookup leaves found at the enum's default, Afrikaans, so Unknown has to be
        // returned explicitly.
        return ByIso.TryGetValue(language, out var found) ? found : SystemLanguage.Unknown;
    }

    /// <summary>The language the desktop reports: the LANGUAGE/LC_ALL/LC_MESSAGES/LANG variables, then the UI culture.</summary>
    public static SystemLanguage FromEnvironment()
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }
            // LANGUAGE may hold a priority list such as "de:fr". Only its first entry is tried; if
            // that is unknown, the loop moves on to the next variable, not to fr.
            var first = value.Split(':')[0];
            if (first is "C" or "POSIX" or "C.UTF-8")
            {
                continue;
            }
            var language = FromTag(first);
            if (language != SystemLanguage.Unknown)
            {
                return language;
            }
        }
        return FromCulture(CultureInfo.CurrentUICulture);
    }
}
