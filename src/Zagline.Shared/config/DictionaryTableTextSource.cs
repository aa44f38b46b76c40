namespace Zagline.Game.Config;

/// <summary>Table texts held in memory by resource path; for tests and tools.</summary>
public sealed class DictionaryTableTextSource : ITableTextSource
{
    readonly Dictionary<string, string> m_Texts = new(StringComparer.Ordinal);

    public DictionaryTableTextSource Add(string resourcePath, string text)
    {
        m_Texts[resourcePath] = text;
        return this;
    }

    public string? ReadText(string resourcePath) => m_Texts.TryGetValue(resourcePath, out var t) ? t : null;

    public string? ReadAbsolute(string path) => ReadText(path);
}
