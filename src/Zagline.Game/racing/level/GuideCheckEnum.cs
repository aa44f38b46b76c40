/*
 * Tells Left from Right; an unset field reads None.
 */
namespace Zagline.Game.Racing.Level;

public enum GuideCheckEnum
{
    None = 0,
    Left = 1,
    Right = 2,
}
