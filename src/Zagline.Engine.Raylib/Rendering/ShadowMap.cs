using System.Numerics;
using Raylib_cs;
using Zagline.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;
using Material = Raylib_cs.Material;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// The depth picture of the directional light over the part of the world in front of a camera
/// (<see cref="RenderSettings.ShadowDistance"/>), drawn before the camera draws and sampled by the scene
/// shader. Its square follows the camera in whole texels, so shadows do not shimmer as the camera moves, and it
/// keeps what it drew: each frame draws only the strips the square uncovers and the footprints of casters that
/// changed (<see cref="ShadowMapCache"/>). The texture is addressed wrapped round, so that the texels kept stay
/// where they are as the square moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 2048;

    /// <summary>World units between the map's near and far planes (casters up to half of it above the view).</summary>
    public const float DepthRange = 200f;

    /// <summary>
    /// Texels along the square's edge the scene does not read: there the filter would reach round to the other
    /// edge of the wrapped texture (two texels for soft shadows, and one for rounding).
    /// </summary>
    public const int EdgeTexels = 3;

    private const int TextureWrapS = 0x2802, TextureWrapT = 0x2803, Repeat = 0x2901; // GL_TEXTURE_WRAP_S/T, GL_REPEAT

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
    // The depth range moves with the view by up to an eighth of it before the map is drawn anew: casters stay
    // covered up to three eighths of the range above and below the view's centre.
    private readonly ShadowMapCache _cache = new(Size, DepthRange / 8);
    private readonly List<(MeshRenderer Renderer, TexelRect Footprint, Matrix4x4 Model)> _casters = [];

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.TextureParameters(depth, TextureWrapS, Repeat);
        Rlgl.TextureParameters(depth, TextureWrapT, Repeat);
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

    /// <summary>World to the light's clip space of the square drawn last (0 to 1 across it, as the shader reads it).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Where the square's corner lies in the wrapped texture, as a share of it (0 to 1 on each axis).</summary>
    public Vector2 TextureOffset { get; private set; }

    /// <summary>Caster draws in the last frame (a caster drawn into two parts of the map counts twice).</summary>
    public int LastCasters { get; private set; }

    /// <summary>Texels of the map cleared and drawn in the last frame (at most <see cref="Size"/> squared).</summary>
    public long LastTexels { get; private set; }

    /// <summary>Whether the last frame drew the whole square.</summary>
    public bool LastDrewAll { get; private set; }

    /// <summary>Forgets what the map holds: the next frame draws all of it.</summary>
    public void Invalidate() => _cache.Invalidate();

    /// <summary>Brings the casters' depth as the sun sees them around the camera's view up to date.</summary>
    public void Draw(Light sun, Camera camera, IReadOnlyList<MeshRenderer> renderers, GpuMeshCache meshes)
    {
        Vector3 dir = Vector3.Normalize(sun.Transform.Forward);
        float texel = Texel;
        Quaternion rotation = LightRotation(dir);
        Matrix4x4 lightView = CameraMath.View(Vector3.Zero, rotation);
        Vector3 centre = Vector3.Transform(ViewCentre(camera.Transform.Position, camera.Transform.Forward), lightView);
        int cx = (int)MathF.Floor(centre.X / texel), cy = (int)MathF.Floor(centre.Y / texel);
        _cache.Begin(camera, dir, texel, cx, cy, centre.Z);
        TexelRect window = _cache.Window;
        var (view, projection) = Square(rotation, dir, texel, window.X0, window.Y0, _cache.DepthCentre);
        ViewProjection = view * projection;
        TextureOffset = new Vector2(Wrap(window.X0), Wrap(window.Y0)) / Size;

        int cameraMask = camera.CullingMask;
        var frustum = new Frustum(ViewProjection);
        _casters.Clear();
        foreach (MeshRenderer r in renderers)
        {
            if (!r.CastShadows || !r.IsActiveAndEnabled || (cameraMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (r.EffectiveMaterial.BlendMode != Zagline.Engine.Rendering.BlendMode.Opaque || r.Mesh is not { VertexCount: > 0 } mesh) continue;
            Bounds bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            TexelRect footprint = Footprint(bounds, lightView, texel);
            _cache.Caster(r, footprint, world, mesh, mesh.Version);
            _casters.Add((r, footprint, Matrix4x4.Transpose(world)));
        }
        _cache.End();
        LastDrewAll = _cache.DrawsAll;
        LastCasters = 0;
        LastTexels = 0;
        if (_cache.Dirty.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableScissorTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Back faces only (GL's front faces in this world): lit faces then never shadow themselves.
        Rlgl.SetCullFace(1);
        foreach (TexelRect dirty in _cache.Dirty)
        {
            // A rectangle of the grid lies in up to four tiles of the wrapped texture: each part is drawn with
            // the projection of its own tile, whose texels are the texture's.
            for (int ty = FloorDiv(dirty.Y0); ty * Size < dirty.Y1; ty++)
            {
                for (int tx = FloorDiv(dirty.X0); tx * Size < dirty.X1; tx++)
                {
                    var tile = new TexelRect(tx * Size, ty * Size, tx * Size + Size, ty * Size + Size);
                    TexelRect part = dirty.Intersect(tile);
                    if (part.IsEmpty) continue;
                    DrawPart(part, tile, rotation, dir, texel, meshes);
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
    }

    private void DrawPart(TexelRect part, TexelRect tile, Quaternion rotation, Vector3 dir, float texel, GpuMeshCache meshes)
    {
        Rlgl.Scissor(part.X0 - tile.X0, part.Y0 - tile.Y0, part.Width, part.Height);
        Rlgl.ClearScreenBuffers();
        var (view, projection) = Square(rotation, dir, texel, tile.X0, tile.Y0, _cache.DepthCentre);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        foreach (var (r, footprint, model) in _casters)
        {
            if (!footprint.Overlaps(part)) continue;
            foreach (var p in meshes.Get(r.Mesh!)) Raylib_cs.Raylib.DrawMesh(p, _depthMaterial, model);
            LastCasters++;
        }
        LastTexels += part.Area;
    }

    /// <summary>World units a texel covers.</summary>
    internal static float Texel => 2 * Half / Size;

    private static float Half => Math.Max(RenderSettings.ShadowDistance, 1f) * 0.6f;

    /// <summary>The point the square is centred on: half the shadow distance in front of the camera.</summary>
    private static Vector3 ViewCentre(Vector3 cameraPosition, Vector3 cameraForward) =>
        cameraPosition + cameraForward * (Math.Max(RenderSettings.ShadowDistance, 1f) * 0.5f);

    /// <summary>
    /// The view and projection of the square whose corner is grid texel (<paramref name="x0"/>, <paramref name="y0"/>),
    /// its depth range centred on light-space depth <paramref name="depth"/>.
    /// </summary>
    private static (Matrix4x4 View, Matrix4x4 Projection) Square(Quaternion rotation, Vector3 dir, float texel, int x0, int y0, float depth)
    {
        Matrix4x4.Invert(CameraMath.View(Vector3.Zero, rotation), out Matrix4x4 lightWorld);
        var lc = new Vector3((x0 + Size / 2) * texel, (y0 + Size / 2) * texel, depth);
        Vector3 centre = Vector3.Transform(lc, lightWorld);
        Matrix4x4 view = CameraMath.View(centre - dir * (DepthRange * 0.5f), rotation);
        Matrix4x4 projection = CameraMath.Orthographic(Size / 2 * texel, 1f, 0f, DepthRange);
        return (view, projection);
    }

    /// <summary>The grid texels a caster's bounds cover as the light sees them, and one more each way for rounding.</summary>
    internal static TexelRect Footprint(in Bounds b, in Matrix4x4 lightView, float texel)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            Vector3 l = Vector3.Transform(corner, lightView);
            minX = MathF.Min(minX, l.X); maxX = MathF.Max(maxX, l.X);
            minY = MathF.Min(minY, l.Y); maxY = MathF.Max(maxY, l.Y);
        }
        return new TexelRect((int)MathF.Floor(minX / texel) - 1, (int)MathF.Floor(minY / texel) - 1,
            (int)MathF.Ceiling(maxX / texel) + 1, (int)MathF.Ceiling(maxY / texel) + 1);
    }

    private static int FloorDiv(int v) => (int)Math.Floor(v / (double)Size);

    private static int Wrap(int v) => ((v % Size) + Size) % Size;

    private static Quaternion LightRotation(Vector3 dir) =>
        LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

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
