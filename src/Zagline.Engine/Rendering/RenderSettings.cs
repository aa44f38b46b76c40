using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

/// <summary>
/// The scene's ambient light and fog. Distances are eye depth along the camera's forward axis.
/// <see cref="Reset"/> restores the defaults (fog off, exponential-squared, dark grey ambient).
/// </summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; }
    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; }
    public static float FogDensity { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }
    /// <summary>How far in front of a camera shadows are drawn, in world units.</summary>
    public static float ShadowDistance { get; set; }

    static RenderSettings() => Reset();

    public static void Reset()
    {
        AmbientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        Fog = false;
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.01f;
        FogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        ShadowDistance = 50f;
    }

    /// <summary>
    /// How much of a surface's own colour survives the fog at eye depth <paramref name="depth"/>:
    /// 1 without fog, falling to 0 where the fog colour covers it.
    /// </summary>
    public static float Visibility(float depth)
    {
        if (!Fog) return 1f;
        depth = Math.Max(depth, 0f);
        float f = FogMode switch
        {
            FogMode.Linear => (FogEndDistance - depth) / Math.Max(FogEndDistance - FogStartDistance, 1e-4f),
            FogMode.Exponential => MathF.Exp(-FogDensity * depth),
            _ => MathF.Exp(-(FogDensity * depth) * (FogDensity * depth)),
        };
        return Math.Clamp(f, 0f, 1f);
    }
}
