/*
 * Selects Forward, Right or Auto; an unset field reads Forward.
 */
namespace Zagline.Game.Racing.Level;

public enum E_MapGridDir
{
    Forward = 0,
    Right = 1,
    Auto = 2,
}
