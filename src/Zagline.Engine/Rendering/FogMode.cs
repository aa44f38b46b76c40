namespace Zagline.Engine.Rendering;

public enum FogMode
{
    /// <summary>Fog grows linearly from the start distance to full at the end distance.</summary>
    Linear = 1,
    /// <summary>Visibility exp(-density x distance).</summary>
    Exponential = 2,
    /// <summary>Visibility exp(-(density x distance)^2).</summary>
    ExponentialSquared = 3,
}
