namespace Zagline.Game.Config;

/// <summary>The header of a table: its column names and the line as it stood.</summary>
public struct TableTitle
{
    public List<string>? TitleInner;
    public string? Title;

    public void Init(string InputTextRow)
    {
        Title = InputTextRow;
        TitleInner = new List<string>(InputTextRow.Split('\t'));
    }

    /// <summary>The position of the first column with this exact name; -1 when there is none.</summary>
    public readonly int GetIndexByName(string Name)
    {
        if (TitleInner == null) return -1;
        for (int i = 0; i < TitleInner.Count; i++)
            if (string.Equals(TitleInner[i], Name, StringComparison.Ordinal))
                return i;
        return -1;
    }
}
