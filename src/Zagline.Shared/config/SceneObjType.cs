/*
 * Numbers the kinds of scene object; a default-initialised value is Coin, not Invail.
 */
namespace Zagline.Game.Config;

public enum SceneObjType
{
    Invail = -1,
    Coin = 0,
    Diamond = 1,
    Building = 2,
    Special = 3,
    Speed = 4,
    Equip = 5,
    SpeedFix = 6,
    SpeedChange = 7,
    SpeedChangeFix = 8,
    WaitDie = 9,
    RefitCoin = 10,
}
