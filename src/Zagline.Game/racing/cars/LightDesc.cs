/*
 * Gathers one headlight's three child parts by name and switches them together. Init must run
 * first; a child it doesn't find stays null, and EnableLight skips null or destroyed parts.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;

namespace Zagline.Game.Racing;

/// <summary>One headlight of a car: the light "Light", the glow "ItemLight" and the beam "ItemPos".</summary>
public sealed class LightDesc
{
    public Light? light;
    public Transform? itemLight;
    public Transform? itemPos;

    public void Init(Transform Root, bool isAI)
    {
        light = Root.Find("Light")?.GameObject.GetComponent<Light>();
        itemLight = Root.Find("ItemLight");
        itemPos = Root.Find("ItemPos");
        Root.GameObject.SetActive(true);
        // Mask 0 makes an opponent's light illuminate no layer, while -1 sets every bit; the glow
        // and beam still switch for both.
        if (light != null) light.CullingMask = isAI ? 0 : -1;
    }

    public void EnableLight(bool on)
    {
        if (light != null && !light.IsDestroyed)
        {
            light.GameObject.SetActive(on);
            light.Intensity = on ? 3f : 0.01f;
        }
        if (itemPos != null && !itemPos.IsDestroyed) itemPos.LocalScale = on ? Vector3.One : Vector3.Zero;
        if (itemLight != null && !itemLight.IsDestroyed) itemLight.GameObject.SetActive(on);
    }
}
