using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Platform;

namespace Zagline.Engine.Rendering;

/// <summary>
/// A view of the scene, drawn each frame in order of <see cref="Depth"/> (lowest first) into the screen
/// or into <see cref="TargetTexture"/>. It looks along its object's forward axis (+Z).
/// Screen points are pixels from the bottom-left corner of the screen; viewport points are 0 to 1
/// over the camera's <see cref="Rect"/>, with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Layers drawn by this camera (-1: all).</summary>
    public int CullingMask { get; set; } = -1;
    public RenderTexture? TargetTexture { get; set; }
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (Camera camera in RenderRegistry.Cameras)
                if (camera.GameObject.Tag == MainCameraTag) return camera;
            return null;
        }
    }

    /// <summary>Enabled cameras in drawing order (depth, then the order they were enabled).</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.SortedCameras().ToArray();

    /// <summary>Width and height in pixels of what the camera draws into (the screen or its texture).</summary>
    public (int Width, int Height) TargetSize =>
        TargetTexture is { } t ? (t.Width, t.Height) : (Math.Max(Screen.Width, 1), Math.Max(Screen.Height, 1));

    /// <summary>The camera's part of its target, in pixels from the bottom-left corner.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            ViewportRect r = Rect;
            float x0 = Math.Clamp(r.X, 0, 1), y0 = Math.Clamp(r.Y, 0, 1);
            float x1 = Math.Clamp(r.X + r.Width, 0, 1), y1 = Math.Clamp(r.Y + r.Height, 0, 1);
            return (x0 * w, y0 * h, Math.Max(x1 - x0, 0) * w, Math.Max(y1 - y0, 0) * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    public Matrix4x4 WorldToCameraMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? CameraMath.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : CameraMath.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Vector3 WorldToViewportPoint(Vector3 world) =>
        CameraMath.WorldToViewport(world, WorldToCameraMatrix, ProjectionMatrix);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        CameraMath.ViewportToWorld(viewport, WorldToCameraMatrix, ProjectionMatrix, Orthographic);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z);
    }

    public Ray ViewportPointToRay(Vector3 viewport) =>
        CameraMath.ViewportRay(new Vector2(viewport.X, viewport.Y), WorldToCameraMatrix, ProjectionMatrix, Orthographic, NearClipPlane);

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>True when a layer is drawn by this camera.</summary>
    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    protected override void OnEnable() => RenderRegistry.AddCamera(this);

    protected override void OnDisable() => RenderRegistry.RemoveCamera(this);
}
