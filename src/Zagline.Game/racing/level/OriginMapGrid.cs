namespace Zagline.Game.Racing.Level;

/// <summary>The grid before the first road piece.</summary>
public sealed class OriginMapGrid : MapGrid
{
    public OriginMapGrid(E_MapGridDir dir) => this.dir = dir;
}
