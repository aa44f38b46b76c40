namespace Zagline.Game.Racing;

public enum CarBuffType
{
    Invail = 0,
    /// <summary>Ramps the speed to a target.</summary>
    AddSpeed = 1,
    /// <summary>Blends the travel direction.</summary>
    ChangeMoveDir = 2,
    /// <summary>Ramps the speed to a target, holds it, ramps it back.</summary>
    PingPongSpeed = 3,
}
