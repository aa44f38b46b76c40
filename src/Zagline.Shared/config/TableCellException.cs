namespace Zagline.Game.Config;

/// <summary>A table cell that does not convert to what its column holds. Names the table, row and column.</summary>
public sealed class TableCellException : FormatException
{
    public TableCellException(string table, int row, string column, string? cellText, string reason, Exception? inner = null)
        : base($"table \"{table}\" row {row} column \"{column}\": {reason} (cell \"{cellText}\")", inner)
    {
        Table = table;
        Row = row;
        Column = column;
        CellText = cellText;
    }

    public string Table { get; }
    /// <summary>The data row number, counting from 0 after the header.</summary>
    public int Row { get; }
    public string Column { get; }
    public string? CellText { get; }
    /// <summary>True when the value was out of range for its type rather than malformed.</summary>
    public bool IsOverflow => InnerException is OverflowException;
}
