namespace Zagline.Game.Racing.Level;

/// <summary>What a fired task does.</summary>
public enum CarActionType
{
    Invail = 0,
    BuildCarFwd = 1,
    BuildCarBack = 2,
}
