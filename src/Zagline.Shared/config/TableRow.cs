namespace Zagline.Game.Config;

/// <summary>One data row: its number among the data rows and its cells.</summary>
public struct TableRow
{
    public int RowIndex;
    public List<string>? TableInner;

    public void Init(string InputTextRow, int Index)
    {
        RowIndex = Index;
        TableInner = new List<string>(InputTextRow.Split('\t'));
    }

    /// <summary>The k-th cell; "undefined" past the end of the row; empty text without cells.</summary>
    public readonly string GetTextByCell(int index)
    {
        if (TableInner == null) return string.Empty;
        return index >= 0 && index < TableInner.Count ? TableInner[index] : TableReader.Cfg_DefaultValue;
    }

    public readonly string FirstCell => TableInner is { Count: > 0 } ? TableInner[0] : string.Empty;
}
