namespace Zagline.Game.Racing.Level;

/// <summary>What an animated obstacle animates.</summary>
public enum TriggerType
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
    PosRotation = 3,
    PosScale = 4,
    RotationScale = 5,
    PosRotationScale = 6,
}
