namespace Zagline.Game.Racing.Level;

/// <summary>The grid after the last road piece.</summary>
public sealed class FinalMapGrid : MapGrid
{
    public FinalMapGrid(MapGrid last, float width, float length)
    {
        groupIndex = 10000;
        dir = last.dir;
        this.width = width;
        this.length = length;
    }
}
