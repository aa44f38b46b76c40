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
    public void Draw(Light sun, Vector3 cameraPosition, Vector3 cameraForward, IReadOnlyList<MeshRenderer> renderers, GpuMeshCache meshes, int cameraMask)
    {
        float distance = Math.Max(RenderSettings.ShadowDistance, 1f);
        float half = distance * 0.6f;
        Vector3 dir = Vector3.Normalize(sun.Transform.Forward);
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
        ViewProjection = view * projection;
        var frustum = new Frustum(ViewProjection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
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
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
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
