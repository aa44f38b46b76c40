namespace Zagline.Game.Racing;

/// <summary>The side on which a car was hit.</summary>
public enum CarSlopeType
{
    Left = 0,
    Right = 1,
}
