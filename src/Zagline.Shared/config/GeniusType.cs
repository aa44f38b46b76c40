/*
 * Sorts GeniusDesc records by kind; an unset Type is Invail, value 0.
 */
namespace Zagline.Game.Config;

public enum GeniusType
{
    Invail = 0,
    speed = 1,
    acc_speed = 2,
    offline = 3,
    sceneAddSpeed = 4,
    sceneSubSpeed = 5,
}
