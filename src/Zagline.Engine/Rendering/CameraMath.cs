using System.Numerics;

namespace Zagline.Engine.Rendering;

/// <summary>
/// View and projection maths in the engine's left-handed world (x right, y up, z forward).
/// Matrices follow System.Numerics (row vectors: <c>clip = v * View * Projection</c>). Clip space is
/// OpenGL's: x and y in [-1, 1] with y up, depth -1 at the near plane and +1 at the far plane.
/// Mapping a left-handed view onto that clip space is the one mirror of the world: nothing else flips.
/// </summary>
public static class CameraMath
{
    /// <summary>World to view: the inverse of the camera's position and rotation (its scale is ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        world.Translation = position;
        Matrix4x4.Invert(world, out Matrix4x4 view);
        return view;
    }

    /// <param name="verticalFovDegrees">Full vertical field of view.</param>
    /// <param name="aspect">Width over height.</param>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float ys = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        float xs = ys / aspect;
        float range = far - near;
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2 * far * near / range, 0);
    }

    /// <param name="size">Half the vertical extent of the view in world units.</param>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>
    /// World point to viewport: x and y from 0 (bottom-left) to 1 (top-right) of the camera's view,
    /// z the distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewport(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Vector3 v = Vector3.Transform(world, view);
        Vector4 clip = Vector4.Transform(new Vector4(v, 1), projection);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = w < 0 ? -1e-12f : 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, v.Z);
    }

    /// <summary>Inverse of <see cref="WorldToViewport"/>: z is the distance in front of the camera.</summary>
    public static Vector3 ViewportToWorld(Vector3 viewport, in Matrix4x4 view, in Matrix4x4 projection, bool orthographic)
    {
        Matrix4x4.Invert(view, out Matrix4x4 cameraToWorld);
        float nx = viewport.X * 2 - 1, ny = viewport.Y * 2 - 1;
        Vector3 local = orthographic
            ? new Vector3(nx / projection.M11, ny / projection.M22, viewport.Z)
            : new Vector3(nx / projection.M11 * viewport.Z, ny / projection.M22 * viewport.Z, viewport.Z);
        return Vector3.Transform(local, cameraToWorld);
    }

    /// <summary>The ray from the camera through a viewport point, starting on the near plane.</summary>
    public static Ray ViewportRay(Vector2 viewport, in Matrix4x4 view, in Matrix4x4 projection, bool orthographic, float near)
    {
        Vector3 start = ViewportToWorld(new Vector3(viewport, near), view, projection, orthographic);
        Vector3 end = ViewportToWorld(new Vector3(viewport, near + 1), view, projection, orthographic);
        return new Ray(start, end - start);
    }
}
