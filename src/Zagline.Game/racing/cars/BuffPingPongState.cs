namespace Zagline.Game.Racing;

/// <summary>Direction of a ping-pong ramp: the target below (<see cref="Sub"/>), equal to or above the start.</summary>
public enum BuffPingPongState
{
    Invail = 0,
    Sub = 1,
    Keep = 2,
    Add = 3,
}
