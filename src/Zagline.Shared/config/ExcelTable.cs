namespace Zagline.Game.Config;

/// <summary>A parsed table: its name, header and data rows in file order. Never changed once built.</summary>
public struct ExcelTable
{
    public string szName;
    public TableTitle Title;
    public List<TableRow>? Rows;

    public ExcelTable(string TableName, string InputText)
    {
        szName = TableName;
        Title = new TableTitle();
        Rows = new List<TableRow>();
        var lines = InputText.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            if (i == 0)
            {
                Title.Init(line);
                continue;
            }
            var row = new TableRow();
            row.Init(line, Rows.Count);
            Rows.Add(row);
        }
    }

    public readonly int nTotleNum => Rows?.Count ?? 0;

    public readonly TableTitle GetTitleTable() => Title;

    /// <summary>The cell of row <paramref name="RowIndex"/>, with the defaults-row rule for later rows.</summary>
    public readonly string GetTextByRowIndexCellName(int RowIndex, string CellName)
    {
        int k = Title.GetIndexByName(CellName);
        if (k < 0 || RowIndex < 0 || RowIndex >= nTotleNum) return string.Empty;
        string t = Rows![RowIndex].GetTextByCell(k);
        if (RowIndex > 0 && (t.Length == 0 || t == TableReader.Cfg_DefaultValue))
            return Rows[0].GetTextByCell(k);
        return t;
    }

    /// <summary>The cell of the first row whose first cell equals the text; empty text without a match.</summary>
    public readonly string GetTextByRowCellName(string RowFirstCellContent, string CellName)
    {
        int r = FindFirstCell(RowFirstCellContent);
        return r < 0 ? string.Empty : GetTextByRowIndexCellName(r, CellName);
    }

    /// <summary>The first row whose first cell equals the text, else the first data row.</summary>
    public readonly TableRow GetRow(string FirstCellContent)
    {
        int r = FindFirstCell(FirstCellContent);
        return GetRow(r < 0 ? 0 : r);
    }

    /// <summary>The row at that position; outside the table an empty row numbered 0.</summary>
    public readonly TableRow GetRow(int Index)
    {
        if (Rows == null || Index < 0 || Index >= Rows.Count) return new TableRow();
        return Rows[Index];
    }

    /// <summary>Position of the first row whose first cell equals the text exactly; -1 when none does.</summary>
    public readonly int FindFirstCell(string FirstCellContent)
    {
        if (Rows == null) return -1;
        for (int i = 0; i < Rows.Count; i++)
            if (string.Equals(Rows[i].FirstCell, FirstCellContent, StringComparison.Ordinal))
                return i;
        return -1;
    }
}
