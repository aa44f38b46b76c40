namespace Zagline.Game.Config;

/// <summary>A problem met while the tables loaded: a missing table, or a row that did not convert.</summary>
/// <param name="Row">The data row number; -1 for a whole table.</param>
public sealed record TableLoadError(string Table, int Row, string Column, string Message)
{
    public override string ToString() => Row < 0 ? $"table \"{Table}\": {Message}" : Message;
}
