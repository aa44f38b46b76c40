/*
 * Collects the materials of the renderers below its object in Start and hands them the shadow
 * values in UpdateShader. That method has to be called again after the object or the light has
 * moved; a height change calls it itself.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;

namespace Zagline.Game.Racing.Level;

/// <summary>Feeds a planar-shadow material with the object's position, the light's direction and the shadow plane.</summary>
public sealed class PlanShadowItem : Behaviour
{
    public readonly List<Material> mMatList = new();
    public Light? mLight;
    public float PlanShadowHeight = -7f;
    public Vector4 _ShadowPlane;
    public Vector4 _ShadowFadeParams = new(1, 1, 0.7f, 0);

    protected override void Start()
    {
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.CastShadows = true;
            mMatList.Add(r.Material);
        }
        _ShadowPlane = new Vector4(0, 1, 0, PlanShadowHeight);
        // A light assigned beforehand is kept; otherwise the weather manager supplies the current
        // one.
        mLight ??= WeatherMgr.GetInstance().GetCurUseLight();
    }

    public void UpdateShader()
    {
        if (mLight == null) return;
        var pos = Transform.Position;
        var fwd = mLight.Transform.Forward;
        foreach (var m in mMatList)
        {
            m.SetVector("_WorldPos", new Vector4(pos, 0));
            m.SetVector("_ShadowProjDir", new Vector4(fwd, 0));
            m.SetVector("_ShadowPlane", _ShadowPlane);
            m.SetVector("_ShadowFadeParams", _ShadowFadeParams);
            m.SetFloat("_ShadowFalloff", 1.35f);
            m.SetFloat("_ShadowInvLen", 0f);
        }
    }

    public void ChangeShadowHeight(float h)
    {
        PlanShadowHeight = h;
        // The plane's W repeats PlanShadowHeight, so both change together. Before Start the
        // material list is still empty, and Start then builds the plane from the new height.
        _ShadowPlane.W = h;
        UpdateShader();
    }

    public static void ChangeHeight(Transform root, float h)
    {
        foreach (var item in root.GameObject.GetComponentsInChildren<PlanShadowItem>(true)) item.ChangeShadowHeight(h);
    }
}
