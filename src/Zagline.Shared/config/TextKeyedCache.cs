namespace Zagline.Game.Config;

/// <summary>The cache of a table looked up by the text of its first column ("conf", "translationNew").</summary>
internal sealed class TextKeyedCache<T> where T : struct
{
    readonly Func<RowReader, T> m_Read;
    readonly object m_Lock;

    readonly TableStore m_Store;

    public TextKeyedCache(TableStore store, string name, Func<RowReader, T> read, object syncRoot)
    {
        m_Store = store;
        Name = name;
        m_Read = read;
        m_Lock = syncRoot;
    }

    public string Name { get; }
    public Dictionary<string, T> Dict { get; } = new(StringComparer.Ordinal);

    public T ReadByRowIndex(int index) => m_Read(new RowReader(m_Store, Name, index));

    /// <summary>The row whose first cell is the key (the first data row when none is), cached under the key.</summary>
    public T Get(string key)
    {
        lock (m_Lock)
        {
            if (Dict.TryGetValue(key, out var d)) return d;
            d = ReadByRowIndex(m_Store.GetRowIndexByFirstCell(Name, key));
            Dict[key] = d;
            return d;
        }
    }
}
