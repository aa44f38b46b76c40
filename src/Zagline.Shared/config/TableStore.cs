using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>
/// One set of stored tables: reads tab-separated table texts from its text source into
/// <see cref="ExcelTable"/>s, keeps each under its name and answers cell lookups. A table, once stored,
/// is never replaced. The game keeps one for the run (<see cref="TableReader.Default"/>); a game server
/// or a tool holds its own, so two hosts in one process never see each other's tables.
/// </summary>
public sealed class TableStore
{
    readonly Dictionary<string, ExcelTable> m_Tables = new(StringComparer.Ordinal);
    readonly object m_Lock = new();
    readonly ITableLog? m_Log;
    ITableTextSource? m_Source;

    /// <summary>A store that reads from <paramref name="source"/>, or, without one, from the files under the located <c>content/</c>.</summary>
    public TableStore(ITableTextSource? source = null, ITableLog? log = null)
    {
        m_Source = source;
        m_Log = log;
    }

    /// <summary>Where table texts are read from; by default the files under the located <c>content/</c>.</summary>
    public ITableTextSource TextSource
    {
        get { lock (m_Lock) return m_Source ??= FileTableTextSource.CreateDefault(); }
        set { lock (m_Lock) m_Source = value; }
    }

    /// <summary>
    /// Loads and stores one table. Missing or empty text stores nothing and skips the callback; a name
    /// already stored keeps the first table, logs and still calls the callback.
    /// </summary>
    /// <returns>True when the table is stored after the call (now or before).</returns>
    public bool LoadResouceTable(string TableResourcePath, string TableName, Action? callBack = null, bool isAbsolutePath = false)
    {
        string? text = TextSource.ReadText(TableResourcePath);
        if (string.IsNullOrEmpty(text) && isAbsolutePath)
            text = TextSource.ReadAbsolute(TableResourcePath);
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Replace("\r", string.Empty);
        bool exists;
        lock (m_Lock)
        {
            exists = m_Tables.ContainsKey(TableName);
            if (!exists)
                m_Tables[TableName] = new ExcelTable(TableName, text);
        }
        if (exists)
            (m_Log ?? TableLog.Current).Log("table is exist.TableName=" + TableName);
        callBack?.Invoke();
        return true;
    }

    /// <summary>Stores a table parsed from text directly (tools and tests); the same rules as a load.</summary>
    public bool LoadFromText(string TableName, string text, Action? callBack = null)
    {
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Replace("\r", string.Empty);
        bool exists;
        lock (m_Lock)
        {
            exists = m_Tables.ContainsKey(TableName);
            if (!exists) m_Tables[TableName] = new ExcelTable(TableName, text);
        }
        if (exists) (m_Log ?? TableLog.Current).Log("table is exist.TableName=" + TableName);
        callBack?.Invoke();
        return true;
    }

    public void ClearResource(string TableName)
    {
        lock (m_Lock) m_Tables.Remove(TableName);
    }

    public void ClearResoource()
    {
        lock (m_Lock) m_Tables.Clear();
    }

    public bool IsLoaded(string tableName)
    {
        lock (m_Lock) return m_Tables.ContainsKey(tableName);
    }

    public bool TryGetTable(string tableName, out ExcelTable table)
    {
        lock (m_Lock) return m_Tables.TryGetValue(tableName, out table);
    }

    public int GetTableTotleRowNum(string tableName) => TryGetTable(tableName, out var t) ? t.nTotleNum : 0;

    public string GetTableTitle(string tableName) => TryGetTable(tableName, out var t) ? t.Title.Title ?? string.Empty : string.Empty;

    // ---- lookups by row number ----

    public string GetStringFromTable(string tableName, int RowIndex, string CellName)
        => TryGetTable(tableName, out var t) ? t.GetTextByRowIndexCellName(RowIndex, CellName) : string.Empty;

    public int GetIntFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return TableReader.Convert(tableName, RowIndex, CellName, text, s => int.Parse(TableReader.CutAtPoint(s), TableReader.IntegerStyle, CultureInfo.InvariantCulture));
    }

    public long GetLongFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return TableReader.Convert(tableName, RowIndex, CellName, text, s => long.Parse(TableReader.CutAtPoint(s), TableReader.IntegerStyle, CultureInfo.InvariantCulture));
    }

    public ulong GetuLongFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return TableReader.Convert(tableName, RowIndex, CellName, text, s => ulong.Parse(TableReader.CutAtPoint(s), TableReader.IntegerStyle, CultureInfo.InvariantCulture));
    }

    public float GetSingleFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return TableReader.Convert(tableName, RowIndex, CellName, text, s => float.Parse(s, TableReader.FloatStyle, CultureInfo.InvariantCulture));
    }

    public double GetNumberFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return TableReader.Convert(tableName, RowIndex, CellName, text, s => double.Parse(s, TableReader.FloatStyle, CultureInfo.InvariantCulture));
    }

    public decimal GetDecimalFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return TableReader.Convert(tableName, RowIndex, CellName, text, TableReader.ParseDecimal);
    }

    /// <summary>
    /// The row number of the first row whose first cell equals the text; the first data row (0) when
    /// none does, and also for a table that is not stored or has no data rows.
    /// </summary>
    public int GetRowIndexByFirstCell(string tableName, string FirstCellContent)
    {
        if (!TryGetTable(tableName, out var t)) return 0;
        int r = t.FindFirstCell(FirstCellContent);
        return r < 0 ? 0 : r;
    }

    // ---- lookups by first cell (non-failing) ----

    public string GetStringFromTable(string tableName, string RowFirstCellContent, string CellName)
        => TryGetTable(tableName, out var t) ? t.GetTextByRowCellName(RowFirstCellContent, CellName) : string.Empty;

    public double GetNumberFromTable(string tableName, string RowFirstCellContent, string CellName)
        => double.TryParse(GetStringFromTable(tableName, RowFirstCellContent, CellName), TableReader.FloatStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public float GetSingleFromTable(string tableName, string RowFirstCellContent, string CellName)
        => float.TryParse(GetStringFromTable(tableName, RowFirstCellContent, CellName), TableReader.FloatStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public int GetIntFromTable(string tableName, string RowFirstCellContent, string CellName)
        => int.TryParse(GetStringFromTable(tableName, RowFirstCellContent, CellName), TableReader.IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public long GetLongFromTable(string tableName, string RowFirstCellContent, string CellName)
        => long.TryParse(GetStringFromTable(tableName, RowFirstCellContent, CellName), TableReader.IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
