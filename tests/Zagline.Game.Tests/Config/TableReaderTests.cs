/*
 * Pins down how tab-separated table text is split into rows, how cells are converted, and what
 * lookups answer on a miss. Each test loads a small text into a TableStore built over an in-memory
 * source and a capturing log, then queries it by table name, by row index or first cell, and by
 * column name. The first line is the header, data rows count from 0, and row 0 also supplies
 * defaults for later rows. Lookups by row index throw TableCellException on a cell they cannot
 * convert, while lookups by first cell answer zero.
 */
using Zagline.Game.Config;

namespace Zagline.Game.Tests.Config;

/// <summary>Table reading on a store of its own, so these cases share no table with the game or with each other.</summary>
public sealed class TableReaderTests
{
    readonly CapturingLog m_Log = new();
    readonly DictionaryTableTextSource m_Source = new();
    readonly TableStore m_Store;

    public TableReaderTests() => m_Store = new TableStore(m_Source, m_Log);

    /// <summary>
    /// Hands the text straight to the store, so m_Source plays no part except in the test that
    /// calls LoadResouceTable.
    /// </summary>
    bool Load(string name, string text, Action? cb = null) => m_Store.LoadFromText(name, text, cb);

    [Fact]
    public void CrLfAndLfReadAlikeAndAFinalLineFeedAddsNoRow()
    {
        Load("lf", "id\tname\n1\ta\n2\tb\n");
        Load("crlf", "id\tname\r\n1\ta\r\n2\tb\r\n");
        foreach (var t in new[] { "lf", "crlf" })
        {
            Assert.Equal(2, m_Store.GetTableTotleRowNum(t));
            Assert.Equal("b", m_Store.GetStringFromTable(t, 1, "name"));
            // The title must match for both texts, so the carriage return may not stay attached to
            // the last header cell.
            Assert.Equal("id\tname", m_Store.GetTableTitle(t));
        }
    }

    [Fact]
    public void EmptyLinesAreSkippedWithoutChangingTheNumbering()
    {
        Load("gaps", "id\tv\n\n1\ta\n\n\n2\tb\n3\tc\n");
        Assert.Equal(3, m_Store.GetTableTotleRowNum("gaps"));
        // Id "2" stands on the sixth line of text but is row 1, because only kept rows are
        // counted. A row other than the first is needed here, since a miss also answers 0.
        int r = m_Store.GetRowIndexByFirstCell("gaps", "2");
        Assert.Equal(1, r);
        Assert.Equal("b", m_Store.GetStringFromTable("gaps", r, "v"));
    }

    [Fact]
    public void TheDefaultsRowFillsEmptyShortAndUndefinedCellsOfLaterRows()
    {
        // Row 0 is 1, x, 5 with no cell for c. Row 1 has an empty a, row 2 has "undefined" in b,
        // and row 3 holds only its id, so each takes a different path to the default.
        Load("def", "id\ta\tb\tc\n1\tx\t5\n2\t\t6\tundefined\n3\ty\tundefined\n4\n");
        Assert.Equal("x", m_Store.GetStringFromTable("def", 1, "a"));          // empty cell
        Assert.Equal(5, m_Store.GetIntFromTable("def", 2, "b"));               // "undefined" cell
        Assert.Equal("x", m_Store.GetStringFromTable("def", 3, "a"));          // row shorter than the header
        Assert.Equal("undefined", m_Store.GetStringFromTable("def", 0, "c"));  // row 0 past its end
        Assert.Equal("undefined", m_Store.GetStringFromTable("def", 2, "c"));  // falls back to row 0's own "undefined"
    }

    [Fact]
    public void AnEmptyIntegerCellInTheDefaultsRowFailsNamingTableRowAndColumn()
    {
        // Both rows leave n empty, so row 1 falls back to row 0 and still finds no number. The
        // exception names row 1, the row asked for, not the row that supplied the default.
        Load("bad", "id\tn\n1\t\n2\t\n");
        var e = Assert.Throws<TableCellException>(() => m_Store.GetIntFromTable("bad", 1, "n"));
        Assert.Equal(("bad", 1, "n"), (e.Table, e.Row, e.Column));
    }

    /// <summary>
    /// The fraction is dropped toward zero, not rounded or floored: 12.9 gives 12 and -3.5 gives
    /// -3. Spaces around the digits are accepted.
    /// </summary>
    [Theory]
    [InlineData("7.0", 7)]
    [InlineData("12.9", 12)]
    [InlineData("-3.5", -3)]
    [InlineData(" 42 ", 42)]
    public void IntegerCellsAreCutAtThePoint(string cell, int expected)
    {
        Load("cut", "id\tn\n" + cell + "\t" + cell + "\n");
        Assert.Equal(expected, m_Store.GetIntFromTable("cut", 0, "n"));
        Assert.Equal(expected, m_Store.GetLongFromTable("cut", 0, "n"));
    }

    /// <summary>
    /// A point is accepted only after digits, so ".5" fails where "7.0" passes, and a comma does
    /// not count as a point.
    /// </summary>
    [Theory]
    [InlineData(".5")]
    [InlineData("1,5")]
    [InlineData("abc")]
    public void NonIntegerCellsFail(string cell)
    {
        Load("nonint", "id\tn\n1\t" + cell + "\n");
        Assert.Throws<TableCellException>(() => m_Store.GetIntFromTable("nonint", 0, "n"));
    }

    [Fact]
    public void OverflowIsReportedAsOverflow()
    {
        // 99999999999 is above the int limit of 2147483647 but fits a long, so the same cell fails
        // one getter and passes the other. IsOverflow tells this apart from text that is no
        // number.
        Load("big", "id\tn\n1\t99999999999\n");
        Assert.True(Assert.Throws<TableCellException>(() => m_Store.GetIntFromTable("big", 0, "n")).IsOverflow);
        Assert.Equal(99999999999L, m_Store.GetLongFromTable("big", 0, "n"));
    }

    [Fact]
    public void FloatAndDecimalConversions()
    {
        // 0.25 has an exact binary form, so it can be compared without a tolerance. The decimal
        // getter must accept an exponent: 1.5E3 is 1500.
        Load("num", "id\tf\td\n1\t0.25\t1.5E3\n");
        Assert.Equal(0.25f, m_Store.GetSingleFromTable("num", 0, "f"));
        Assert.Equal(1500m, m_Store.GetDecimalFromTable("num", 0, "d"));
        Assert.Equal(0.25, m_Store.GetNumberFromTable("num", 0, "f"));
    }

    [Fact]
    public void LoadingANameTwiceKeepsTheFirstTableLogsAndStillCallsBack()
    {
        int calls = 0;
        Assert.True(Load("dup", "id\tv\n1\tfirst\n", () => calls++));
        // The second load returns true although its text is dropped, so the result means the name
        // is available, not that this text was stored.
        Assert.True(Load("dup", "id\tv\n1\tsecond\n", () => calls++));
        Assert.Equal(2, calls);
        Assert.Equal("first", m_Store.GetStringFromTable("dup", 0, "v"));
        Assert.Contains("table is exist.TableName=dup", m_Log.Lines);
    }

    [Fact]
    public void AMissingOrEmptyTableIsNotStoredAndGetsNoCallback()
    {
        int calls = 0;
        Assert.False(m_Store.LoadResouceTable("Data/none", "none", () => calls++));
        m_Source.Add("Data/empty", "");
        Assert.False(m_Store.LoadResouceTable("Data/empty", "empty", () => calls++));
        Assert.Equal(0, calls);
        // Queries on an unknown table answer 0 or empty text instead of throwing. Row index 0 is
        // also a valid row, so a caller cannot detect a miss from it.
        Assert.Equal(0, m_Store.GetTableTotleRowNum("none"));
        Assert.Equal("", m_Store.GetStringFromTable("none", 0, "v"));
        Assert.Equal(0, m_Store.GetRowIndexByFirstCell("none", "1"));
    }

    [Fact]
    public void ShapesOfRowsAndLookupMisses()
    {
        // Only lines of zero length are skipped: the line of two spaces and the lone tab both
        // count, which makes four rows with the two 7s at indexes 2 and 3.
        Load("shape", "id\tv\n  \n\t\n7\ta\n7\tb\n");
        Assert.Equal(4, m_Store.GetTableTotleRowNum("shape"));
        Assert.Equal("  ", m_Store.GetStringFromTable("shape", 0, "id"));       // spaces make a row
        m_Store.TryGetTable("shape", out var t);
        Assert.Equal(2, t.GetRow(1).TableInner!.Count);                              // a lone TAB: two empty cells
        Assert.Equal(2, m_Store.GetRowIndexByFirstCell("shape", "7"));          // first of two
        Assert.Equal(0, m_Store.GetRowIndexByFirstCell("shape", "07"));         // no number conversion
        Assert.Equal("", m_Store.GetStringFromTable("shape", 0, "nosuch"));
        Assert.Equal("", m_Store.GetStringFromTable("shape", 9, "v"));
        Assert.Equal("", m_Store.GetStringFromTable("shape", "8", "v"));
        // A row index past the end still gives a value that can be queried. Its cell list may be
        // null or empty, and both count as 0 here.
        Assert.Equal(0, t.GetRow(99).TableInner?.Count ?? 0);
    }

    [Fact]
    public void AHeaderWithoutRowsHasNoRowsAndAnswersEmptyText()
    {
        Load("hdr", "id\tv\n");
        Assert.Equal(0, m_Store.GetTableTotleRowNum("hdr"));
        Assert.Equal("", m_Store.GetStringFromTable("hdr", 0, "v"));
    }

    [Fact]
    public void LookupsByFirstCellNeverFail()
    {
        // The integer lookup by first cell does not cut "1.5" to 1 as the lookup by index would;
        // it answers 0, as the float lookup does for "x".
        Load("fc", "id\tv\tw\n1\t1.5\tx\n");
        Assert.Equal(0, m_Store.GetIntFromTable("fc", "1", "v"));
        Assert.Equal(1.5, m_Store.GetNumberFromTable("fc", "1", "v"));
        Assert.Equal(0f, m_Store.GetSingleFromTable("fc", "1", "w"));
    }
}
