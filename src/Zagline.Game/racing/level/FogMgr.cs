/*
 * Writes fog values into the global RenderSettings, either at once or through three tweens. The
 * singleton is made on first access, and its constructor sets linear fog from 10 to 40 without
 * switching fog on. OpenFog first copies the current settings into the m_cur fields, which the
 * tweens then use as their running values.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Engine.Tweening;

namespace Zagline.Game.Racing.Level;

/// <summary>The scene fog: switched on with a level's fog values, off between races.</summary>
public sealed class FogMgr
{
    static FogMgr? s_Instance;

    Vector4 m_curFogColor;
    float m_curFogStartDis = 45f;
    float m_curFogEndDis = 100f;
    Tween? m_ColorTween, m_StartTween, m_EndTween;

    public static FogMgr GetInstance() => s_Instance ??= new FogMgr();

    /// <summary>Creates the singleton (the main scene's start-up hook).</summary>
    public static void Create() => GetInstance();

    /// <summary>Drops the singleton (tests).</summary>
    internal static void ResetInstance() => s_Instance = null;

    /// <summary>The fog singleton when it has been created, else none.</summary>
    internal static FogMgr? InstOrNull => s_Instance;

    FogMgr()
    {
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 40f;
    }

    public Vector4 CurFogColor => m_curFogColor;
    public float CurFogStartDis => m_curFogStartDis;
    public float CurFogEndDis => m_curFogEndDis;

    public void OpenFog(FogMode eMode, float Density, Vector4 tarColor, float fStartParam, float fEndParam, bool animate = false)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = eMode;
        RenderSettings.FogDensity = Density;
        // The copy is taken before any target is written, so a fade starts from the fog now on
        // screen. Without animate, the fields keep these earlier values rather than the targets.
        var c = RenderSettings.FogColor;
        m_curFogColor = new Vector4(c.R, c.G, c.B, c.A);
        m_curFogStartDis = RenderSettings.FogStartDistance;
        m_curFogEndDis = RenderSettings.FogEndDistance;
        if (!animate)
        {
            RenderSettings.FogColor = ToColor(tarColor);
            RenderSettings.FogStartDistance = fStartParam;
            RenderSettings.FogEndDistance = fEndParam;
            return;
        }
        // Older tweens must end first, or two would write the same setting on each step with
        // different targets.
        m_ColorTween?.Kill();
        m_StartTween?.Kill();
        m_EndTween?.Kill();
        // Each setter updates both the field, which the getter reads, and the render setting. Over
        // 3 seconds at a linear rate, a start distance going from 10 to 45 stands at 27.5 after
        // 1.5 seconds.
        m_ColorTween = Tween.To(() => m_curFogColor, v => { m_curFogColor = v; RenderSettings.FogColor = ToColor(v); }, tarColor, 3f).SetEase(Ease.Linear);
        m_StartTween = Tween.To(() => m_curFogStartDis, v => { m_curFogStartDis = v; RenderSettings.FogStartDistance = v; }, fStartParam, 3f).SetEase(Ease.Linear);
        m_EndTween = Tween.To(() => m_curFogEndDis, v => { m_curFogEndDis = v; RenderSettings.FogEndDistance = v; }, fEndParam, 3f).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Only the switch changes; colour, distances and mode stay in RenderSettings, where the next
    /// OpenFog reads colour and distances as its starting point.
    /// </summary>
    public void CloseFog() => RenderSettings.Fog = false;

    /// <summary>The menu's light-blue fog.</summary>
    public void OpenFogByMainUI()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.4392157f, 0.6784314f, 1f, 1f);
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 40f;
    }

    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
