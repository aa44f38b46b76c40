namespace Zagline.Game.Racing.Level;

/// <summary>What fires a car-spawning task.</summary>
public enum CarTaskType
{
    Invail = 0,
    SurPass = 1,
    SubSpeed = 2,
    AddSpeed = 3,
    MissAddSpeed = 4,
    Sprint = 5,
}
