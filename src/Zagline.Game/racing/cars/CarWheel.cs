using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Racing;

/// <summary>
/// Spins one wheel about its local x axis while turning is on. A wheel is set to its side's rest pose (a left
/// wheel is the right one turned half round), so the left side spins at the negative rate to roll the same way.
/// </summary>
public sealed class CarWheel : Behaviour
{
    /// <summary>Rest pose of a right-side wheel.</summary>
    public static readonly Vector3 RightAngles = new(90, 0, 0);
    /// <summary>Rest pose of a left-side wheel.</summary>
    public static readonly Vector3 LeftAngles = new(-90, 180, 0);

    public float cfg_EachTurnDis;
    /// <summary>Degrees per second about the local x axis.</summary>
    public float m_fTurnSpeed;
    public bool isTuring;
    public Transform m_Trans = null!;
    public CarWheelType eType;

    protected override void Awake() => m_Trans = Transform;

    public void Init(float Speed, CarWheelType eType)
    {
        this.eType = eType;
        m_Trans ??= Transform;
        m_Trans.LocalEulerAngles = eType == CarWheelType.Right ? RightAngles : LeftAngles;
        UpdateSpeed(Speed);
    }

    /// <summary>The spin rate for a speed: speed x 180 x 0.3 degrees per second, negative on the left side.</summary>
    public void UpdateSpeed(float speed)
    {
        float rate = speed * 180f * 0.3f;
        m_fTurnSpeed = eType == CarWheelType.Left ? -rate : rate;
    }

    public void StartTurn() => isTuring = true;
    public void StopTurn() => isTuring = false;

    protected override void Update()
    {
        if (!isTuring || m_fTurnSpeed == 0) return;
        m_Trans.Rotate(new Vector3(m_fTurnSpeed * Time.DeltaTime, 0, 0), Space.Self);
    }
}
