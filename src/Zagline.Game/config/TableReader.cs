using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>
/// Reads tab-separated table texts into <see cref="ExcelTable"/>s, keeps each under its name for the run
/// and answers cell lookups. A table, once stored, is never replaced.
/// </summary>
public static class TableReader
{
    /// <summary>The answer for a cell past the end of its row.</summary>
    public const string Cfg_DefaultValue = "undefined";

    static readonly Dictionary<string, ExcelTable> tableDict = new(StringComparer.Ordinal);
    static readonly object s_Lock = new();
    static ITableTextSource? s_Source;

    /// <summary>Where table texts are read from; by default the files under the located <c>content/</c>.</summary>
    public static ITableTextSource TextSource
    {
        get => s_Source ??= FileTableTextSource.CreateDefault();
        set => s_Source = value;
    }

    /// <summary>
    /// Loads and stores one table. Missing or empty text stores nothing and skips the callback; a name
    /// already stored keeps the first table, logs and still calls the callback.
    /// </summary>
    /// <returns>True when the table is stored after the call (now or before).</returns>
    public static bool LoadResouceTable(string TableResourcePath, string TableName, Action? callBack = null, bool isAbsolutePath = false)
    {
        string? text = TextSource.ReadText(TableResourcePath);
        if (string.IsNullOrEmpty(text) && isAbsolutePath)
            text = TextSource.ReadAbsolute(TableResourcePath);
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Replace("\r", string.Empty);
        bool exists;
        lock (s_Lock)
        {
            exists = tableDict.ContainsKey(TableName);
            if (!exists)
                tableDict[TableName] = new ExcelTable(TableName, text);
        }
        if (exists)
            TableLog.Log("table is exist.TableName={0}", TableName);
        callBack?.Invoke();
        return true;
    }

    /// <summary>Stores a table parsed from text directly (tools and tests); the same rules as a load.</summary>
    public static bool LoadFromText(string TableName, string text, Action? callBack = null)
    {
        if (string.IsNullOrEmpty(text)) return false;
        text = text.Replace("\r", string.Empty);
        bool exists;
        lock (s_Lock)
        {
            exists = tableDict.ContainsKey(TableName);
            if (!exists) tableDict[TableName] = new ExcelTable(TableName, text);
        }
        if (exists) TableLog.Log("table is exist.TableName={0}", TableName);
        callBack?.Invoke();
        return true;
    }

    public static void ClearResource(string TableName)
    {
        lock (s_Lock) tableDict.Remove(TableName);
    }

    public static void ClearResoource()
    {
        lock (s_Lock) tableDict.Clear();
    }

    public static bool IsLoaded(string tableName)
    {
        lock (s_Lock) return tableDict.ContainsKey(tableName);
    }

    public static bool TryGetTable(string tableName, out ExcelTable table)
    {
        lock (s_Lock) return tableDict.TryGetValue(tableName, out table);
    }

    public static int GetTableTotleRowNum(string tableName) => TryGetTable(tableName, out var t) ? t.nTotleNum : 0;

    public static string GetTableTitle(string tableName) => TryGetTable(tableName, out var t) ? t.Title.Title ?? string.Empty : string.Empty;

    // ---- lookups by row number ----

    public static string GetStringFromTable(string tableName, int RowIndex, string CellName)
        => TryGetTable(tableName, out var t) ? t.GetTextByRowIndexCellName(RowIndex, CellName) : string.Empty;

    public static int GetIntFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return Convert(tableName, RowIndex, CellName, text, s => int.Parse(CutAtPoint(s), IntegerStyle, CultureInfo.InvariantCulture));
    }

    public static long GetLongFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return Convert(tableName, RowIndex, CellName, text, s => long.Parse(CutAtPoint(s), IntegerStyle, CultureInfo.InvariantCulture));
    }

    public static ulong GetuLongFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return Convert(tableName, RowIndex, CellName, text, s => ulong.Parse(CutAtPoint(s), IntegerStyle, CultureInfo.InvariantCulture));
    }

    public static float GetSingleFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return Convert(tableName, RowIndex, CellName, text, s => float.Parse(s, FloatStyle, CultureInfo.InvariantCulture));
    }

    public static double GetNumberFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return Convert(tableName, RowIndex, CellName, text, s => double.Parse(s, FloatStyle, CultureInfo.InvariantCulture));
    }

    public static decimal GetDecimalFromTable(string tableName, int RowIndex, string CellName)
    {
        var text = GetStringFromTable(tableName, RowIndex, CellName);
        return Convert(tableName, RowIndex, CellName, text, ParseDecimal);
    }

    /// <summary>
    /// The row number of the first row whose first cell equals the text; the first data row (0) when
    /// none does, and also for a table that is not stored or has no data rows.
    /// </summary>
    public static int GetRowIndexByFirstCell(string tableName, string FirstCellContent)
    {
        if (!TryGetTable(tableName, out var t)) return 0;
        int r = t.FindFirstCell(FirstCellContent);
        return r < 0 ? 0 : r;
    }

    // ---- lookups by first cell (non-failing) ----

    public static string GetStringFromTable(string tableName, string RowFirstCellContent, string CellName)
        => TryGetTable(tableName, out var t) ? t.GetTextByRowCellName(RowFirstCellContent, CellName) : string.Empty;

    public static double GetNumberFromTable(string tableName, string RowFirstCellContent, string CellName)
        => double.TryParse(GetStringFromTable(tableName, RowFirstCellContent, CellName), FloatStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static float GetSingleFromTable(string tableName, string RowFirstCellContent, string CellName)
        => float.TryParse(GetStringFromTable(tableName, RowFirstCellContent, CellName), FloatStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static int GetIntFromTable(string tableName, string RowFirstCellContent, string CellName)
        => int.TryParse(GetStringFromTable(tableName, RowFirstCellContent, CellName), IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static long GetLongFromTable(string tableName, string RowFirstCellContent, string CellName)
        => long.TryParse(GetStringFromTable(tableName, RowFirstCellContent, CellName), IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    // ---- conversions ----

    internal const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    internal const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    internal static string CutAtPoint(string s)
    {
        int p = s.IndexOf('.');
        return p < 0 ? s : s.Substring(0, p);
    }

    internal static decimal ParseDecimal(string s)
    {
        var style = s.Contains('e') || s.Contains('E')
            ? NumberStyles.Float
            : NumberStyles.Number;
        return decimal.Parse(s, style, CultureInfo.InvariantCulture);
    }

    static T Convert<T>(string table, int row, string column, string text, Func<string, T> parse)
    {
        try
        {
            return parse(text);
        }
        catch (FormatException e)
        {
            throw new TableCellException(table, row, column, text, "not a number of the column's form", e);
        }
        catch (OverflowException e)
        {
            throw new TableCellException(table, row, column, text, "number out of range", e);
        }
    }
}
