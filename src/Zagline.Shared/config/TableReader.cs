/*
 * Forwards table loading, lookup and typed cell reads to one shared TableStore, and holds the
 * number helpers for turning cell text into values. Since each forwarding method works on Default,
 * a table loaded or cleared through one call is changed for all later calls. Convert runs a parser
 * and turns its failures into errors that name the cell.
 */
using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>
/// The game's table reader: static reads of the one <see cref="TableStore"/> the game keeps for the run
/// (<see cref="Default"/>). A host that needs tables of its own (the game server, a tool) builds its own
/// store and <see cref="TableMgr"/> instead of changing this one.
/// </summary>
public static class TableReader
{
    /// <summary>The answer for a cell past the end of its row.</summary>
    public const string Cfg_DefaultValue = "undefined";

    /// <summary>The game's tables.</summary>
    public static TableStore Default { get; } = new();

    /// <summary>Where the game's table texts are read from; by default the files under the located <c>content/</c>.</summary>
    public static ITableTextSource TextSource
    {
        get => Default.TextSource;
        set => Default.TextSource = value;
    }

    public static bool LoadResouceTable(string TableResourcePath, string TableName, Action? callBack = null, bool isAbsolutePath = false) => Default.LoadResouceTable(TableResourcePath, TableName, callBack, isAbsolutePath);
    public static bool LoadFromText(string TableName, string text, Action? callBack = null) => Default.LoadFromText(TableName, text, callBack);
    public static void ClearResource(string TableName) => Default.ClearResource(TableName);
    public static void ClearResoource() => Default.ClearResoource();
    public static bool IsLoaded(string tableName) => Default.IsLoaded(tableName);
    public static bool TryGetTable(string tableName, out ExcelTable table) => Default.TryGetTable(tableName, out table);
    public static int GetTableTotleRowNum(string tableName) => Default.GetTableTotleRowNum(tableName);
    public static string GetTableTitle(string tableName) => Default.GetTableTitle(tableName);
    /// <summary>
    /// The type of the second argument picks the overload: the int 5 is a row index, while the
    /// string "5" goes to the overload that finds a row by its first cell.
    /// </summary>
    public static string GetStringFromTable(string tableName, int RowIndex, string CellName) => Default.GetStringFromTable(tableName, RowIndex, CellName);
    public static int GetIntFromTable(string tableName, int RowIndex, string CellName) => Default.GetIntFromTable(tableName, RowIndex, CellName);
    public static long GetLongFromTable(string tableName, int RowIndex, string CellName) => Default.GetLongFromTable(tableName, RowIndex, CellName);
    public static ulong GetuLongFromTable(string tableName, int RowIndex, string CellName) => Default.GetuLongFromTable(tableName, RowIndex, CellName);
    public static float GetSingleFromTable(string tableName, int RowIndex, string CellName) => Default.GetSingleFromTable(tableName, RowIndex, CellName);
    public static double GetNumberFromTable(string tableName, int RowIndex, string CellName) => Default.GetNumberFromTable(tableName, RowIndex, CellName);
    public static decimal GetDecimalFromTable(string tableName, int RowIndex, string CellName) => Default.GetDecimalFromTable(tableName, RowIndex, CellName);
    public static int GetRowIndexByFirstCell(string tableName, string FirstCellContent) => Default.GetRowIndexByFirstCell(tableName, FirstCellContent);
    public static string GetStringFromTable(string tableName, string RowFirstCellContent, string CellName) => Default.GetStringFromTable(tableName, RowFirstCellContent, CellName);
    public static double GetNumberFromTable(string tableName, string RowFirstCellContent, string CellName) => Default.GetNumberFromTable(tableName, RowFirstCellContent, CellName);
    public static float GetSingleFromTable(string tableName, string RowFirstCellContent, string CellName) => Default.GetSingleFromTable(tableName, RowFirstCellContent, CellName);
    public static int GetIntFromTable(string tableName, string RowFirstCellContent, string CellName) => Default.GetIntFromTable(tableName, RowFirstCellContent, CellName);
    public static long GetLongFromTable(string tableName, string RowFirstCellContent, string CellName) => Default.GetLongFromTable(tableName, RowFirstCellContent, CellName);

    // ---- conversions ----

    internal const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    /// <summary>
    /// Thousands separators are allowed, so "1,234.5" reads as 1234.5. For the same reason
    /// "200,500" would read as 200500, which is why a comma-separated list has to be split before
    /// its pieces are parsed.
    /// </summary>
    internal const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>
    /// Drops the fraction without rounding: "12.7" gives "12" and "-3.9" gives "-3". Text without a
    /// point comes back unchanged. An exponent after the point is lost too, so "1.5e3" gives "1".
    /// </summary>
    internal static string CutAtPoint(string s)
    {
        int p = s.IndexOf('.');
        return p < 0 ? s : s.Substring(0, p);
    }

    internal static decimal ParseDecimal(string s)
    {
        // Number accepts thousands separators but no exponent, and Float the reverse. So "1,234.5"
        // gives 1234.5 and "1.5e3" gives 1500, but "1,500e2" has both and throws a
        // FormatException.
        var style = s.Contains('e') || s.Contains('E')
            ? NumberStyles.Float
            : NumberStyles.Number;
        return decimal.Parse(s, style, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The parser comes in as a delegate so that it runs inside the try. Exceptions other than the
    /// two caught here pass through unchanged.
    /// </summary>
    internal static T Convert<T>(string table, int row, string column, string text, Func<string, T> parse)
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
            // The overflow must stay as the inner exception, because TableCellException.IsOverflow
            // tests for it. The result is still a FormatException, so one catch handles both
            // kinds.
            throw new TableCellException(table, row, column, text, "number out of range", e);
        }
    }
}
