using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Racing;

/// <summary>A wheel that spins about its axle with the car's speed while turning is on.</summary>
public sealed class CarWheel : Behaviour
{
    /// <summary>Wheel radius in model units; the spin rate is speed / radius.</summary>
    public float Radius = 0.35f;
    public float m_fSpeed;
    public CarWheelType m_eType;
    public bool m_bTurning;

    public void Init(float speed, CarWheelType type)
    {
        m_fSpeed = speed;
        m_eType = type;
    }

    public void SetSpeed(float speed) => m_fSpeed = speed;
    public void UpdateSpeed(float speed) => SetSpeed(speed);
    public void StartTurn() => m_bTurning = true;
    public void StopTurn() => m_bTurning = false;

    protected override void Update()
    {
        if (!m_bTurning || m_fSpeed == 0 || Radius <= 0) return;
        float degrees = m_fSpeed / Radius * Time.DeltaTime * 57.29578f;
        Transform.Rotate(new Vector3(degrees, 0, 0), Space.Self);
    }
}
