using Zagline.Engine;

namespace Zagline.Game.Racing;

/// <summary>The 3D mark above the player's car; follows its bound car late in each frame.</summary>
public sealed class CarHeadInfo : Behaviour
{
    public Transform? m_BindTrans;
    public Transform m_Transform = null!;

    public Transform? BindTrans { get => m_BindTrans; set => m_BindTrans = value; }
    public bool IsFree => !GameObject.ActiveSelf;

    protected override void Awake() => m_Transform = Transform;

    protected override void LateUpdate()
    {
        if (m_BindTrans != null && !m_BindTrans.IsDestroyed) m_Transform.Position = m_BindTrans.Position;
    }
}
