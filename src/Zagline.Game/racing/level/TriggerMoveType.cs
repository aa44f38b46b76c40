/*
 * Says how a move ends; pingpongforever and repeat never finish.
 */
namespace Zagline.Game.Racing.Level;

public enum TriggerMoveType
{
    once = 0,
    pingpong = 1,
    pingpongforever = 2,
    repeat = 3,
}
