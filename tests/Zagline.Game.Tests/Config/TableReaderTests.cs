using Zagline.Game.Config;

namespace Zagline.Game.Tests.Config;

[Collection(TablesCollection.Name)]
public sealed class TableReaderTests : TableFixtureBase
{
    static bool Load(string name, string text, Action? cb = null) => TableReader.LoadFromText(name, text, cb);

    [Fact]
    public void CrLfAndLfReadAlikeAndAFinalLineFeedAddsNoRow()
    {
        Load("lf", "id\tname\n1\ta\n2\tb\n");
        Load("crlf", "id\tname\r\n1\ta\r\n2\tb\r\n");
        foreach (var t in new[] { "lf", "crlf" })
        {
            Assert.Equal(2, TableReader.GetTableTotleRowNum(t));
            Assert.Equal("b", TableReader.GetStringFromTable(t, 1, "name"));
            Assert.Equal("id\tname", TableReader.GetTableTitle(t));
        }
    }

    [Fact]
    public void EmptyLinesAreSkippedWithoutChangingTheNumbering()
    {
        Load("gaps", "id\tv\n\n1\ta\n\n\n2\tb\n3\tc\n");
        Assert.Equal(3, TableReader.GetTableTotleRowNum("gaps"));
        int r = TableReader.GetRowIndexByFirstCell("gaps", "2");
        Assert.Equal(1, r);
        Assert.Equal("b", TableReader.GetStringFromTable("gaps", r, "v"));
    }

    [Fact]
    public void TheDefaultsRowFillsEmptyShortAndUndefinedCellsOfLaterRows()
    {
        Load("def", "id\ta\tb\tc\n1\tx\t5\n2\t\t6\tundefined\n3\ty\tundefined\n4\n");
        Assert.Equal("x", TableReader.GetStringFromTable("def", 1, "a"));          // empty cell
        Assert.Equal(5, TableReader.GetIntFromTable("def", 2, "b"));               // "undefined" cell
        Assert.Equal("x", TableReader.GetStringFromTable("def", 3, "a"));          // row shorter than the header
        Assert.Equal("undefined", TableReader.GetStringFromTable("def", 0, "c"));  // row 0 past its end
        Assert.Equal("undefined", TableReader.GetStringFromTable("def", 2, "c"));  // falls back to row 0's own "undefined"
    }

    [Fact]
    public void AnEmptyIntegerCellInTheDefaultsRowFailsNamingTableRowAndColumn()
    {
        Load("bad", "id\tn\n1\t\n2\t\n");
        var e = Assert.Throws<TableCellException>(() => TableReader.GetIntFromTable("bad", 1, "n"));
        Assert.Equal(("bad", 1, "n"), (e.Table, e.Row, e.Column));
    }

    [Theory]
    [InlineData("7.0", 7)]
    [InlineData("12.9", 12)]
    [InlineData("-3.5", -3)]
    [InlineData(" 42 ", 42)]
    public void IntegerCellsAreCutAtThePoint(string cell, int expected)
    {
        Load("cut", "id\tn\n" + cell + "\t" + cell + "\n");
        Assert.Equal(expected, TableReader.GetIntFromTable("cut", 0, "n"));
        Assert.Equal(expected, TableReader.GetLongFromTable("cut", 0, "n"));
    }

    [Theory]
    [InlineData(".5")]
    [InlineData("1,5")]
    [InlineData("abc")]
    public void NonIntegerCellsFail(string cell)
    {
        Load("nonint", "id\tn\n1\t" + cell + "\n");
        Assert.Throws<TableCellException>(() => TableReader.GetIntFromTable("nonint", 0, "n"));
    }

    [Fact]
    public void OverflowIsReportedAsOverflow()
    {
        Load("big", "id\tn\n1\t99999999999\n");
        Assert.True(Assert.Throws<TableCellException>(() => TableReader.GetIntFromTable("big", 0, "n")).IsOverflow);
        Assert.Equal(99999999999L, TableReader.GetLongFromTable("big", 0, "n"));
    }

    [Fact]
    public void FloatAndDecimalConversions()
    {
        Load("num", "id\tf\td\n1\t0.25\t1.5E3\n");
        Assert.Equal(0.25f, TableReader.GetSingleFromTable("num", 0, "f"));
        Assert.Equal(1500m, TableReader.GetDecimalFromTable("num", 0, "d"));
        Assert.Equal(0.25, TableReader.GetNumberFromTable("num", 0, "f"));
    }

    [Fact]
    public void LoadingANameTwiceKeepsTheFirstTableLogsAndStillCallsBack()
    {
        int calls = 0;
        Assert.True(Load("dup", "id\tv\n1\tfirst\n", () => calls++));
        Assert.True(Load("dup", "id\tv\n1\tsecond\n", () => calls++));
        Assert.Equal(2, calls);
        Assert.Equal("first", TableReader.GetStringFromTable("dup", 0, "v"));
        Assert.Contains("table is exist.TableName=dup", Log.Lines);
    }

    [Fact]
    public void AMissingOrEmptyTableIsNotStoredAndGetsNoCallback()
    {
        int calls = 0;
        Assert.False(TableReader.LoadResouceTable("Data/none", "none", () => calls++));
        Source.Add("Data/empty", "");
        Assert.False(TableReader.LoadResouceTable("Data/empty", "empty", () => calls++));
        Assert.Equal(0, calls);
        Assert.Equal(0, TableReader.GetTableTotleRowNum("none"));
        Assert.Equal("", TableReader.GetStringFromTable("none", 0, "v"));
        Assert.Equal(0, TableReader.GetRowIndexByFirstCell("none", "1"));
    }

    [Fact]
    public void ShapesOfRowsAndLookupMisses()
    {
        Load("shape", "id\tv\n  \n\t\n7\ta\n7\tb\n");
        Assert.Equal(4, TableReader.GetTableTotleRowNum("shape"));
        Assert.Equal("  ", TableReader.GetStringFromTable("shape", 0, "id"));       // spaces make a row
        TableReader.TryGetTable("shape", out var t);
        Assert.Equal(2, t.GetRow(1).TableInner!.Count);                              // a lone TAB: two empty cells
        Assert.Equal(2, TableReader.GetRowIndexByFirstCell("shape", "7"));          // first of two
        Assert.Equal(0, TableReader.GetRowIndexByFirstCell("shape", "07"));         // no number conversion
        Assert.Equal("", TableReader.GetStringFromTable("shape", 0, "nosuch"));
        Assert.Equal("", TableReader.GetStringFromTable("shape", 9, "v"));
        Assert.Equal("", TableReader.GetStringFromTable("shape", "8", "v"));
        Assert.Equal(0, t.GetRow(99).TableInner?.Count ?? 0);
    }

    [Fact]
    public void AHeaderWithoutRowsHasNoRowsAndAnswersEmptyText()
    {
        Load("hdr", "id\tv\n");
        Assert.Equal(0, TableReader.GetTableTotleRowNum("hdr"));
        Assert.Equal("", TableReader.GetStringFromTable("hdr", 0, "v"));
    }

    [Fact]
    public void LookupsByFirstCellNeverFail()
    {
        Load("fc", "id\tv\tw\n1\t1.5\tx\n");
        Assert.Equal(0, TableReader.GetIntFromTable("fc", "1", "v"));
        Assert.Equal(1.5, TableReader.GetNumberFromTable("fc", "1", "v"));
        Assert.Equal(0f, TableReader.GetSingleFromTable("fc", "1", "w"));
    }
}
