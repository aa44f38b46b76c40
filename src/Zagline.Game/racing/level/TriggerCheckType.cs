/*
 * Lists the ways of setting off an obstacle: collision only.
 */
namespace Zagline.Game.Racing.Level;

public enum TriggerCheckType
{
    Collision = 0,
}
