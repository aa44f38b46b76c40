/*
 * Adds Speed, scaled by frame time, to the local Euler angles on each update; ResetInitAngle
 * restores the angles captured in Start.
 */
using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Racing.Level;

/// <summary>A spinning decoration.</summary>
public sealed class SceneObjRotation : Behaviour
{
    public Vector3 Speed;
    Vector3 m_InitAngle;

    protected override void Start() => m_InitAngle = Transform.LocalEulerAngles;

    protected override void Update() => Transform.LocalEulerAngles += Speed * Time.DeltaTime;

    public void ResetInitAngle() => Transform.LocalEulerAngles = m_InitAngle;
}
