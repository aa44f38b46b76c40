using Zagline.Engine;

namespace Zagline.Game.Racing.Level;

/// <summary>A tutorial marker the race car looks for on contact in the first race; it has no behaviour.</summary>
public sealed class SceneObjGuideCheck : Behaviour
{
    public bool isForce;
    public float m_Force = 5000000f;
    public GuideCheckEnum m_GuideCheckType = GuideCheckEnum.None;
}
