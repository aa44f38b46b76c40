namespace Zagline.Game.Racing;

/// <summary>The state of a race car; <see cref="Invalid"/> until the race starts it.</summary>
public enum CarState
{
    Invalid = -1,
    Move = 0,
    /// <summary>Turning from the -Z heading into the -X heading (started by a press).</summary>
    DriftLeft = 1,
    /// <summary>Turning from the -X heading into the -Z heading (started by a release).</summary>
    DriftRight = 2,
    Fly = 3,
    Die = 4,
    WaitDie = 5,
    Finish = 6,
    OutControl = 7,
}
