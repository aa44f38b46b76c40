using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Racing.Level;

/// <summary>A decoration spinning about its local down axis.</summary>
public sealed class RotateGO : Behaviour
{
    public float speed = 10f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitY, speed * Time.DeltaTime * MathF.PI / 180f);
}
