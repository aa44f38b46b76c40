namespace Zagline.Game.Racing;

/// <summary>The side a wheel sits on.</summary>
public enum CarWheelType
{
    Left = 0,
    Right = 1,
}
