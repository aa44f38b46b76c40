using System.Globalization;
using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Game.Config;

/// <summary>Typed reads of one table row; every failure names the table, row and column.</summary>
public readonly struct RowReader
{
    readonly TableStore? m_Store;

    /// <summary>A row of the game's tables (<see cref="TableReader.Default"/>).</summary>
    public RowReader(string table, int row) : this(null, table, row) { }

    public RowReader(TableStore? store, string table, int row)
    {
        m_Store = store;
        Table = table;
        Row = row;
    }

    TableStore Store => m_Store ?? TableReader.Default;

    public string Table { get; }
    public int Row { get; }

    public string Text(string column) => Store.GetStringFromTable(Table, Row, column);
    public int Int(string column) => Store.GetIntFromTable(Table, Row, column);
    public long Long(string column) => Store.GetLongFromTable(Table, Row, column);
    public float Float(string column) => Store.GetSingleFromTable(Table, Row, column);
    public decimal Decimal(string column) => Store.GetDecimalFromTable(Table, Row, column);

    /// <summary>A piece of a cell converted whole as a 32-bit integer (no cut at '.').</summary>
    public int Whole(string column, string piece)
    {
        try
        {
            return int.Parse(piece, TableReader.IntegerStyle, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail(column, piece, "not a whole number", e);
        }
    }

    /// <summary>A whole-integer piece where an empty piece reads 0.</summary>
    public int WholeOrZero(string column, string piece) => piece.Length == 0 ? 0 : Whole(column, piece);

    public float FloatPiece(string column, string piece)
    {
        try
        {
            return float.Parse(piece, TableReader.FloatStyle, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail(column, piece, "not a number", e);
        }
    }

    /// <summary>Three floats x|y|z in one cell.</summary>
    public Vector3 Vector(string column)
    {
        var text = Text(column);
        var p = text.Split('|');
        if (p.Length < 3) throw Fail(column, text, "a vector needs three numbers separated by '|'");
        return new Vector3(FloatPiece(column, p[0]), FloatPiece(column, p[1]), FloatPiece(column, p[2]));
    }

    /// <summary>Three floats r, g, b in one cell separated by <paramref name="separator"/>, alpha 1.</summary>
    public Color Rgb(string column, char separator)
    {
        var text = Text(column);
        var p = text.Split(separator);
        if (p.Length < 3) throw Fail(column, text, $"a colour needs three numbers separated by '{separator}'");
        return new Color(FloatPiece(column, p[0]), FloatPiece(column, p[1]), FloatPiece(column, p[2]), 1f);
    }

    /// <summary>
    /// The list of "block1" .. "block99" cells: empty and "undefined" cells are skipped, others are whole
    /// integers.
    /// </summary>
    public List<int> Blocks()
    {
        var list = new List<int>();
        for (int i = 1; i <= 99; i++)
        {
            var column = "block" + i.ToString(CultureInfo.InvariantCulture);
            var cell = Text(column);
            if (cell.Length == 0 || cell == TableReader.Cfg_DefaultValue) continue;
            list.Add(Whole(column, cell));
        }
        return list;
    }

    public TableCellException Fail(string column, string? text, string reason, Exception? inner = null)
        => new(Table, Row, column, text, reason, inner);
}
