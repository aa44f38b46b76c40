using Zagline.Engine.Rendering;

namespace Zagline.Game.Racing.Level;

/// <summary>The current level light's intensity; race cars switch their lights on in the dark.</summary>
public sealed class WeatherMgr
{
    static WeatherMgr? s_Instance;

    /// <summary>Intensity of the current level light; cars light up at 0.5 or less.</summary>
    public float Lightintensity = 1.4f;

    Light? m_CurLight = null;

    public static WeatherMgr GetInstance() => s_Instance ??= new WeatherMgr();

    internal static void ResetInstance() => s_Instance = null;

    /// <summary>The light in use; never set by the level loader, so none.</summary>
    public Light? GetCurUseLight() => m_CurLight;
}
