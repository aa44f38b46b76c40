namespace Zagline.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clears to the background colour (there is no sky box; the colour stands for the sky).</summary>
    Skybox = 1,
    /// <summary>Clears colour and depth to the background colour.</summary>
    SolidColor = 2,
    /// <summary>Keeps the picture, clears depth only: draws over the cameras before it.</summary>
    Depth = 3,
    /// <summary>Clears nothing.</summary>
    Nothing = 4,
}
