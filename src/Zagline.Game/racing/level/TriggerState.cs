/*
 * Names the states between which SceneObjTrigger.SetState switches an obstacle.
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
