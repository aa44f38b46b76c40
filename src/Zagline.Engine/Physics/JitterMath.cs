/*
 * Copies vectors and quaternions component by component between the two maths libraries, and
 * supplies the tolerant comparisons and absolute value that colliders use when building shapes.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Zagline.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter's.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToVector3(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQuaternion(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static bool NearlyEqual(Vector3 a, Vector3 b, float epsilon = 1e-5f) => Vector3.DistanceSquared(a, b) <= epsilon * epsilon;

    /// <summary>
    /// The absolute value makes q and -q equal, since both describe the same rotation. Expects unit
    /// quaternions; the threshold allows roughly 0.001 radians between them.
    /// </summary>
    public static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-7f;

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
