namespace Zagline.Game.Racing;

/// <summary>The outcome an opponent draws at a calculated drift zone.</summary>
public enum AIDriftCalcType
{
    DriftAndAddSpeed = 0,
    MiniDrift = 1,
    NormalDrift = 2,
    DriftCrash = 3,
    DriftAndSubSpeed = 4,
}
