/*
 * Defines the vocabulary of SceneObjTrigger: the state it is in, the channels it animates and how
 * a move ends. Its Has properties and switches depend on these members.
 */
namespace Zagline.Game.Racing.Level;

public enum TriggerState
{
    Invail = 0,
    Sleep = 1,
    Running = 2,
    Trigger = 3,
    TriggerWait = 4,
    LineTest = 5,
}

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

public enum TriggerMoveType
{
    once = 0,
    pingpong = 1,
    pingpongforever = 2,
    repeat = 3,
}

public enum TriggerCheckType
{
    Collision = 0,
}
