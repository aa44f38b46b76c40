/*
 * Only Invail and Fly outlast a SetState call in SceneObjFly.
 */
namespace Zagline.Game.Racing.Level;

public enum SceneObjFlyState
{
    Invail = 0,
    Init = 1,
    Fly = 2,
    End = 3,
}
