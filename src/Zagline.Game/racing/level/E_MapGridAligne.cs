/*
 * Picks one of two sides; an unset field reads Left.
 */
namespace Zagline.Game.Racing.Level;

public enum E_MapGridAligne
{
    Left = 0,
    Right = 1,
}
