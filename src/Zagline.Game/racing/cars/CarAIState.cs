namespace Zagline.Game.Racing;

public enum CarAIState
{
    /// <summary>Off the road.</summary>
    Invail = 0,
    /// <summary>Built, waiting for the start.</summary>
    Wait = 1,
    Normal = 2,
    /// <summary>Lane change under way.</summary>
    Offset = 3,
    /// <summary>Swaying on a slope.</summary>
    Swing = 4,
}
