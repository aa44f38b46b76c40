/*
 * Selects the variant CarPrefabDesc shows; Invail gives the empty anchor set.
 */
namespace Zagline.Game.Racing;

public enum CarPrefabType
{
    Invail = 0,
    Low = 1,
    High = 2,
}
