/*
 * Collects an object's particle systems once, at construction, so systems added later are not
 * played or cleared. Clone copies the object and gathers the copy's own systems.
 */
using Zagline.Engine;
using Zagline.Engine.Rendering;

namespace Zagline.Game.Racing.Level;

/// <summary>A particle effect object with its particle systems, switched on, restarted and stopped as one.</summary>
public sealed class EffectBase
{
    readonly GameObject obj;
    public ParticleSystem[] AllParInChildren;
    public int MaxN;

    public EffectBase(GameObject go)
    {
        obj = go;
        AllParInChildren = go.GetComponentsInChildren<ParticleSystem>();
        MaxN = AllParInChildren.Length;
    }

    public GameObject gameObject => obj;

    public void Active()
    {
        // An inactive object is only switched on here; Disable leaves the object active, so the
        // next call takes the Play path.
        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
            return;
        }
        foreach (var p in AllParInChildren) p.Play();
    }

    public void Disable()
    {
        foreach (var p in AllParInChildren)
        {
            p.Clear();
            p.Stop();
        }
    }

    public EffectBase Clone() => new(EngineObject.Instantiate(obj));
}
