using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>
/// The typed cache of one table keyed by an integer lookup field: a dictionary by asked value and the
/// list of all rows in file order.
/// </summary>
internal sealed class TableCache<T> where T : struct
{
    readonly Func<RowReader, T> m_Read;
    readonly Func<T, int> m_Key;
    readonly Func<T> m_Zero;
    readonly bool m_ListFillsDict;
    readonly object m_Lock;
    readonly Action<TableCellException> m_OnRowError;

    public TableCache(string name, Func<RowReader, T> read, Func<T, int> key, Func<T> zero, bool listFillsDict,
        object syncRoot, Action<TableCellException> onRowError)
    {
        Name = name;
        m_Read = read;
        m_Key = key;
        m_Zero = zero;
        m_ListFillsDict = listFillsDict;
        m_Lock = syncRoot;
        m_OnRowError = onRowError;
    }

    public string Name { get; }
    public Dictionary<int, T> Dict { get; } = new();
    public List<T> List { get; } = new();

    // Set once the list was built from a stored table, so rows that failed are not converted (and
    // reported) again on every call; a rebuild request still rebuilds.
    bool m_Built;

    public T Zero => m_Zero();

    public T ReadByRowIndex(int index) => m_Read(new RowReader(Name, index));

    /// <summary>The row whose first cell is the decimal text of <paramref name="id"/>, else the first row.</summary>
    public T ReadByValue(int id)
        => ReadByRowIndex(TableReader.GetRowIndexByFirstCell(Name, id.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// The record for a lookup value: from the dictionary, else the list, else converted from the table
    /// (a value that no row has gives the first data row); cached under the asked value.
    /// </summary>
    public T Get(int id)
    {
        lock (m_Lock)
        {
            if (Dict.TryGetValue(id, out var cached)) return cached;
            var found = m_Zero();
            foreach (var e in List)
                if (m_Key(e) == id) { found = e; break; }
            if (m_Key(found) <= 0) found = ReadByValue(id);
            Dict[id] = found;
            return found;
        }
    }

    /// <summary>
    /// The list of every row in file order, built on first use (or again when <paramref name="rebuild"/>).
    /// A row that does not convert is reported and left out; the rows after it still load.
    /// </summary>
    public List<T> GetList(bool rebuild = false)
    {
        lock (m_Lock)
        {
            if ((List.Count > 0 || m_Built) && !rebuild) return List;
            List.Clear();
            m_Built = TableReader.IsLoaded(Name);
            int count = TableReader.GetTableTotleRowNum(Name);
            for (int i = 0; i < count; i++)
            {
                T rec;
                try
                {
                    rec = ReadByRowIndex(i);
                }
                catch (TableCellException e)
                {
                    m_OnRowError(e);
                    continue;
                }
                List.Add(rec);
                if (m_ListFillsDict) Dict[m_Key(rec)] = rec;
            }
            return List;
        }
    }

    /// <summary>Converts every row once, caching nothing, and reports each row that does not convert.</summary>
    public void CheckRows()
    {
        int count = TableReader.GetTableTotleRowNum(Name);
        for (int i = 0; i < count; i++)
        {
            try
            {
                ReadByRowIndex(i);
            }
            catch (TableCellException e)
            {
                m_OnRowError(e);
            }
        }
    }

    /// <summary>The list, built first when it is empty.</summary>
    public List<T> EnsureList() => GetList();
}
