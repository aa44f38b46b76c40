/*
 * Numbers the box kinds explicitly, since BoxDesc.type holds these values.
 */
namespace Zagline.Game.Progression;

/// <summary>Values of <c>BoxDesc.type</c>.</summary>
public enum BoxType
{
    Free = 1,
    Score = 2,
    LevelDrop01 = 3,
    LevelDrop02 = 4,
    LevelDrop03 = 5,
    LevelDrop04 = 6,
    NewHand = 99,
}
