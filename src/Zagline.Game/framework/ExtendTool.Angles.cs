using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;

namespace Zagline.Game.Framework;

public static partial class ExtendTool
{
    /// <summary>The unit direction of the forward axis rotated by the Euler angles (degrees).</summary>
    public static Vector3 AngleToForward(Vector3 eulerAngles) => Quat.Rotate(Euler.ToQuaternion(eulerAngles), Vec3.Forward);

    /// <summary>The Euler angles of the rotation looking along the direction; a zero direction gives zero angles.</summary>
    public static Vector3 ForwardToAngle(Vector3 direction)
    {
        if (direction == Vector3.Zero) return Vector3.Zero;
        return Euler.FromQuaternion(Quat.LookRotation(direction));
    }

    /// <summary>Each component above 180 lowered by 360.</summary>
    public static Vector3 AngleBetween180(Vector3 eulerAngles) =>
        new(eulerAngles.X > 180f ? eulerAngles.X - 360f : eulerAngles.X,
            eulerAngles.Y > 180f ? eulerAngles.Y - 360f : eulerAngles.Y,
            eulerAngles.Z > 180f ? eulerAngles.Z - 360f : eulerAngles.Z);

    /// <summary>Each component below 0 raised by 360.</summary>
    public static Vector3 AngleTo360(Vector3 eulerAngles) =>
        new(eulerAngles.X < 0f ? eulerAngles.X + 360f : eulerAngles.X,
            eulerAngles.Y < 0f ? eulerAngles.Y + 360f : eulerAngles.Y,
            eulerAngles.Z < 0f ? eulerAngles.Z + 360f : eulerAngles.Z);

    /// <summary>The direction turned by <paramref name="degrees"/> about the (normalised) Euler axis.</summary>
    public static Vector3 ForwardRotateAngle(Vector3 direction, float degrees, Vector3 axis) =>
        AngleToForward(ForwardToAngle(direction) + Vec3.Normalized(axis) * degrees);

    /// <summary>Whether the target lies ahead of the own forward axis (positive dot product).</summary>
    public static bool CheckInFrontOfMe(Transform self, Transform target) =>
        Vector3.Dot(self.Forward, target.Position - self.Position) > 0f;

    /// <summary>Sets the layer on the object and every descendant, inactive ones included.</summary>
    public static void ChangeLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) ChangeLayer(t.GetChild(i).GameObject, layer);
    }

    /// <summary>The object's component of type T, added first when it has none.</summary>
    public static T AddMissingComponent<T>(this GameObject obj) where T : Component => obj.GetOrAddComponent<T>();
}
