using System.Numerics;
using Raylib_cs;
using Zagline.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;
using Material = Raylib_cs.Material;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// The depth picture of the directional light over the part of the world in front of a camera
/// (<see cref="RenderSettings.ShadowDistance"/>), drawn before the camera draws and sampled by the scene
/// shader. Its square follows the camera in whole texels, so shadows do not shimmer as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 2048;

    /// <summary>World units between the map's near and far planes (casters up to half of it above the view).</summary>
    public const float DepthRange = 200f;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly uint _framebuffer;
    private readonly Shader _depthShader;
    private Material _depthMaterial;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
        Texture = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        _depthShader = Raylib_cs.Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _depthMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    public Texture2D Texture { get; }

    /// <summary>World to the light's clip space of the last drawn map.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public int LastCasters { get; private set; }

    /// <summary>Draws the casters' depth as the sun sees them around the camera's view.</summary>
    public void Draw(Light sun, Camera camera, IReadOnlyList<MeshRenderer> renderers, GpuMeshCache meshes, IReadOnlyList<Bounds>? receivers = null)
    {
        Vector3 cameraPosition = camera.Transform.Position, cameraForward = camera.Transform.Forward;
        int cameraMask = camera.CullingMask;
        var (view, projection) = Fit(Vector3.Normalize(sun.Transform.Forward), cameraPosition, cameraForward);
        ViewProjection = view * projection;
        var frustum = new Frustum(ViewProjection);

        // Only the texels under what the camera can see are read this frame: clear and draw those alone.
        var (sx, sy, sw, sh) = VisibleTexels(camera, ViewProjection, receivers);
        LastTexels = sw * sh;
        if (sw <= 0 || sh <= 0)
        {
            LastCasters = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(sx, sy, sw, sh);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Back faces only (GL's front faces in this world): lit faces then never shadow themselves.
        Rlgl.SetCullFace(1);
        int casters = 0;
        foreach (MeshRenderer r in renderers)
        {
            if (!r.CastShadows || !r.IsActiveAndEnabled || (cameraMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (r.EffectiveMaterial.BlendMode != Zagline.Engine.Rendering.BlendMode.Opaque || r.Mesh is not { VertexCount: > 0 } mesh) continue;
            if (!frustum.Intersects(r.Bounds)) continue;
            Matrix4x4 model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
            foreach (var part in meshes.Get(mesh)) Raylib_cs.Raylib.DrawMesh(part, _depthMaterial, model);
            casters++;
        }
        LastCasters = casters;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>The light's view and projection: a square of the shadow distance in front of the camera, snapped to whole texels.</summary>
    internal static (Matrix4x4 View, Matrix4x4 Projection) Fit(Vector3 dir, Vector3 cameraPosition, Vector3 cameraForward)
    {
        float distance = Math.Max(RenderSettings.ShadowDistance, 1f);
        float half = distance * 0.6f;
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Quaternion rotation = LookRotation(dir, up);
        Vector3 centre = cameraPosition + cameraForward * (distance * 0.5f);

        // Snap the centre to whole texels in the light's frame.
        Matrix4x4 lightView = CameraMath.View(Vector3.Zero, rotation);
        Vector3 lc = Vector3.Transform(centre, lightView);
        float texel = 2 * half / Size;
        lc = new Vector3(MathF.Floor(lc.X / texel) * texel, MathF.Floor(lc.Y / texel) * texel, lc.Z);
        Matrix4x4.Invert(lightView, out Matrix4x4 lightWorld);
        centre = Vector3.Transform(lc, lightWorld);

        Matrix4x4 view = CameraMath.View(centre - dir * (DepthRange * 0.5f), rotation);
        Matrix4x4 projection = CameraMath.Orthographic(half, 1f, 0f, DepthRange);
        return (view, projection);
    }

    /// <summary>Texels of the map cleared and drawn in the last frame (at most <see cref="Size"/> squared).</summary>
    public int LastTexels { get; private set; }

    /// <summary>The texels a shaded pixel can sample: the map under the camera's view volume, plus the filter's reach.</summary>
    /// <remarks>
    /// With linear fog the view volume ends at the fog's end: a pixel beyond it shows the fog colour alone,
    /// whatever the shadow. The rectangle is in whole texels of the map, as glScissor takes it.
    /// </remarks>
    internal static (int X, int Y, int Width, int Height) VisibleTexels(Camera camera, in Matrix4x4 lightViewProjection,
        IReadOnlyList<Bounds>? receivers = null)
    {
        float near = camera.NearClipPlane, far = camera.FarClipPlane;
        if (RenderSettings.Fog && RenderSettings.FogMode == FogMode.Linear && RenderSettings.FogEndDistance > near)
            far = MathF.Min(far, RenderSettings.FogEndDistance);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var viewport = new Vector3(i & 1, (i >> 1) & 1, (i & 4) == 0 ? near : far);
            Vector3 world = camera.ViewportToWorldPoint(viewport);
            Vector4 clip = Vector4.Transform(new Vector4(world, 1), lightViewProjection);
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        if (receivers != null)
        {
            // Only the surfaces that take shadows sample the map: where the camera sees none, nothing is read.
            float rx0 = float.MaxValue, ry0 = float.MaxValue, rx1 = float.MinValue, ry1 = float.MinValue;
            foreach (Bounds b in receivers)
            {
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                    Vector4 clip = Vector4.Transform(new Vector4(corner, 1), lightViewProjection);
                    float x = clip.X / clip.W, y = clip.Y / clip.W;
                    rx0 = MathF.Min(rx0, x); rx1 = MathF.Max(rx1, x);
                    ry0 = MathF.Min(ry0, y); ry1 = MathF.Max(ry1, y);
                }
            }
            if (rx0 > rx1) return (0, 0, 0, 0);
            minX = MathF.Max(minX, rx0); maxX = MathF.Min(maxX, rx1);
            minY = MathF.Max(minY, ry0); maxY = MathF.Min(maxY, ry1);
            if (minX > maxX || minY > maxY) return (0, 0, 0, 0);
        }
        // The soft filter reaches two texels each way; one more covers rounding.
        const int margin = 3;
        int x0 = Math.Clamp((int)MathF.Floor((minX * 0.5f + 0.5f) * Size) - margin, 0, Size);
        int x1 = Math.Clamp((int)MathF.Ceiling((maxX * 0.5f + 0.5f) * Size) + margin, 0, Size);
        int y0 = Math.Clamp((int)MathF.Floor((minY * 0.5f + 0.5f) * Size) - margin, 0, Size);
        int y1 = Math.Clamp((int)MathF.Ceiling((maxY * 0.5f + 0.5f) * Size) + margin, 0, Size);
        if (float.IsNaN(minX) || float.IsNaN(maxY)) return (0, 0, Size, Size);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> (left-handed, +Z forward).</summary>
    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Normalize(Vector3.Cross(up, f));
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(Texture.Id);
        Raylib_cs.Raylib.UnloadShader(_depthShader);
    }
}
