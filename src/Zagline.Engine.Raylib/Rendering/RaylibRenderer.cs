using System.Numerics;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using Mesh = Zagline.Engine.Rendering.Mesh;
using BlendMode = Zagline.Engine.Rendering.BlendMode;
using Zagline.Engine.Rendering;
using EngineColor = Zagline.Engine.Mathematics.Color;
using EngineMaterial = Zagline.Engine.Rendering.Material;
using EngineTexture = Zagline.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="RenderFrame"/> with raylib: each camera in depth order into the screen or its
/// render texture (opaque meshes front to back, then transparent meshes, particles and trails back to
/// front), then the overlay drawers (the UI) in their order. Needs the window (see RaylibBackend);
/// call only on the window's thread.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IDisposable
{
    private readonly SceneShader _shader;
    private ShadowMap? _shadowMap;
    private bool _shadowsFailed;
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly List<IOverlayDrawer> _overlays = [];
    private readonly List<IOverlayDrawer> _overlayScratch = [];
    private RlMaterial _material;
    private readonly Texture2D _white;
    private string? _pendingScreenshot;

    // Per-camera scratch lists, reused every frame.
    private readonly List<(MeshRenderer Renderer, float Key)> _opaque = [];
    private readonly List<(object Item, float Key)> _blended = [];
    private readonly List<TrailPoint> _trailPoints = [];
    private readonly HashSet<object> _owedDepthClears = new(ReferenceEqualityComparer.Instance);
    private readonly Vector4[] _lightPos = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightDir = new Vector4[LitShaderSource.MaxLights];
    private readonly Light?[] _cameraLights = new Light?[LitShaderSource.MaxLights];
    private int _cameraLightCount;
    private readonly List<(Light Light, float Key)> _lightCandidates = [];
    private Light? _sun;
    private bool _shadowsOn, _softShadows, _shadowsDrawn, _presentPending;
    private int _fogMode;
    private IReadOnlyList<Light> _frameLights = [];


    internal RaylibRenderer()
    {
        _shader = new SceneShader();
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _textures = new TextureCache(_white);
    }

    /// <summary>Statistics of the last frame (for benchmarks and tests).</summary>
    public int LastDrawCalls { get; private set; }

    public int LastCulled { get; private set; }

    /// <summary>Cameras of the last frame that had nothing to draw and no colour to clear, so were left out.</summary>
    public int LastSkippedCameras { get; private set; }

    /// <summary>Shadow-map texels cleared and drawn in the last frame.</summary>
    public long LastShadowTexels => _shadowMap?.LastTexels ?? 0;

    /// <summary>Whether the last frame drew the whole shadow map, rather than only what changed in it.</summary>
    public bool LastShadowsDrewAll => _shadowMap?.LastDrewAll ?? false;

    /// <summary>Makes the next frame draw the whole shadow map anew, forgetting what it kept.</summary>
    public void InvalidateShadows() => _shadowMap?.Invalidate();

    /// <summary>Meshes and textures uploaded since the renderer started (each changed one counts again).</summary>
    public long Uploads => _meshes.Uploads + _textures.Uploads;

    /// <summary>Meshes held on the GPU now.</summary>
    public int GpuMeshes => _meshes.Count;

    internal bool HoldsOnGpu(Mesh mesh) => _meshes.Holds(mesh);

    /// <summary>Textures of the engine as raylib textures (for the UI drawers).</summary>
    public TextureCache Textures => _textures;

    /// <summary>Adds a drawer of the 2D pass; drawers run after all cameras, lowest order first.</summary>
    public void AddOverlay(IOverlayDrawer drawer)
    {
        _overlays.Add(drawer);
        _overlays.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveOverlay(IOverlayDrawer drawer) => _overlays.Remove(drawer);

    /// <summary>Saves the next rendered frame as a PNG at <paramref name="path"/> (folders are created).</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = Path.GetFullPath(path);

    /// <summary>The path of the last screenshot written, if any.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>The frame drawn last (kept so that a screenshot can draw it again).</summary>
    public RenderFrame? LastFrame { get; private set; }

    public int FramesDrawn { get; private set; }

    /// <summary>Draws the scene as <see cref="RenderModule.CollectFrame"/> sees it now.</summary>
    public void Render() => Render(RenderModule.CollectFrame());

    public void Render(RenderFrame frame)
    {
        LastFrame = frame;
        FramesDrawn++;
        LastDrawCalls = 0;
        LastCulled = 0;
        LastSkippedCameras = 0;
        _owedDepthClears.Clear();
        Raylib_cs.Raylib.BeginDrawing();
        Exception? screenshotError = null;
        try
        {
            // The screen starts black, unless the first camera to reach it paints all of it anyway.
            if (!FirstScreenCameraClearsAll(frame))
            {
                PresentPending();
                Raylib_cs.Raylib.ClearBackground(RlColor.Black);
            }
            _frameLights = frame.Lights;
            _shadowsDrawn = false;
            foreach (Camera camera in frame.Cameras)
            {
                if (!camera.IsActiveAndEnabled) continue;
                DrawCamera(camera, frame);
            }
            // A frame without shadows lets go of the casters the map kept track of (and of the scene they are in).
            if (!_shadowsDrawn) _shadowMap?.Invalidate();
            // The scene goes to the rasteriser now; the UI is prepared while it fills.
            Rlgl.DrawRenderBatchActive();
            NativeGl.Flush();
            PresentPending();
            DrawOverlays();
            if (_pendingScreenshot is { } path)
            {
                _pendingScreenshot = null;
                try { SaveScreen(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { screenshotError = e; }
            }
        }
        finally
        {
            // Whatever failed, the frame is closed, so that the next one starts clean.
            EndFrame();
            _textures.ReleaseUnused();
            _meshes.EndFrame();
        }
        if (screenshotError is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(screenshotError);
    }

    /// <summary>
    /// Whether a frame is shown only when the next one starts drawing into the window (or when
    /// <see cref="PresentPending"/> is called): the rasteriser then finishes one frame while the game prepares
    /// the next, as a GPU does with the frames queued for it. Off when raylib paces the frames itself.
    /// </summary>
    public bool PresentsLate { get; set; } = true;

    /// <summary>Shows the frame drawn last if it is still held back.</summary>
    public void PresentPending()
    {
        if (!_presentPending) return;
        _presentPending = false;
        Raylib_cs.Raylib.SwapScreenBuffer();
    }

    private void EndFrame()
    {
        if (!PresentsLate)
        {
            PresentPending();
            Raylib_cs.Raylib.EndDrawing();
            return;
        }
        // What raylib's frame end does, but the picture is handed to the rasteriser and shown when the next frame
        // starts drawing into the window. Input is read now, as after a shown frame.
        PresentPending();
        Rlgl.DrawRenderBatchActive();
        NativeGl.Flush();
        Raylib_cs.Raylib.PollInputEvents();
        _presentPending = true;
    }

    /// <summary>
    /// Whether the first camera that draws into the window clears its colour over the whole window: the frame's
    /// own clear would then be painted over before anything could show it.
    /// </summary>
    internal static bool FirstScreenCameraClearsAll(RenderFrame frame)
    {
        foreach (Camera camera in frame.Cameras)
        {
            if (!camera.IsActiveAndEnabled || camera.TargetTexture is { IsReleased: false }) continue;
            var (x, y, w, h) = camera.PixelRect;
            if (w < 1 || h < 1) continue;
            var (tw, th) = camera.TargetSize;
            bool full = x <= 0 && y <= 0 && w >= tw && h >= th;
            return full && camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
        }
        return false;
    }

    /// <summary>The 2D pass: a drawer that throws is logged and the others still draw.</summary>
    private void DrawOverlays()
    {
        if (_overlays.Count == 0) return;
        var canvas = new OverlayCanvas(this);
        // A copy: a drawer may add or remove drawers.
        _overlayScratch.Clear();
        _overlayScratch.AddRange(_overlays);
        foreach (IOverlayDrawer drawer in _overlayScratch)
        {
            try
            {
                drawer.DrawOverlay(canvas);
            }
            catch (Exception e)
            {
                Raylib_cs.Raylib.EndScissorMode();
                Zagline.Engine.EngineLog.Exception(e, $"overlay drawer {drawer.GetType().Name}");
            }
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, path))
                throw new IOException($"Could not write the screenshot '{path}'.");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        LastScreenshot = path;
    }

    /// <summary>
    /// The brightest directional light that reaches something this camera draws: a stand camera that sees only its
    /// own layer is lit by its own light, not by a brighter one meant for another layer.
    /// </summary>
    private void PickSun(IReadOnlyList<Light> lights, Camera camera)
    {
        _sun = null;
        foreach (Light light in lights)
        {
            if (light.Type != LightType.Directional || !light.IsActiveAndEnabled || light.Intensity <= 0) continue;
            if ((light.CullingMask & camera.CullingMask) == 0) continue;
            if (_sun is null || light.Intensity > _sun.Intensity) _sun = light;
        }
    }

    private void DrawCamera(Camera camera, RenderFrame frame)
    {
        RenderTexture2D? target = camera.TargetTexture is { IsReleased: false } rt ? _textures.Target(rt) : null;
        var (x, y, w, h) = camera.PixelRect;
        if (w < 1 || h < 1) return;
        var (tw, th) = camera.TargetSize;
        PickSun(_frameLights, camera);
        Matrix4x4 view = camera.WorldToCameraMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix;
        Vector3 camPos = camera.Transform.Position;
        Vector3 camFwd = camera.Transform.Forward;
        CollectRenderers(camera, frame, new Frustum(view * projection), camPos, camFwd);
        object targetKey = (object?)camera.TargetTexture ?? this;
        if (_opaque.Count == 0 && _blended.Count == 0 && camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
        {
            // Nothing to draw over what is there: the picture stays as it is. A depth clear still owed is
            // made by the next camera of this target that would not clear depth itself.
            LastSkippedCameras++;
            if (camera.ClearFlags == CameraClearFlags.Depth) _owedDepthClears.Add(targetKey);
            return;
        }
        bool shadows = DrawShadows(camera, frame);
        if (target is { } t) Raylib_cs.Raylib.BeginTextureMode(t);
        else PresentPending();

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)x, (int)y, (int)w, (int)h);
        bool full = x <= 0 && y <= 0 && w >= tw && h >= th;
        if (!full) Rlgl.EnableScissorTest();
        if (!full) Rlgl.Scissor((int)x, (int)y, (int)w, (int)h);
        if (_owedDepthClears.Remove(targetKey) && camera.ClearFlags == CameraClearFlags.Nothing) ClearDepth();
        Clear(camera);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Front faces run clockwise in the left-handed world, and so on the screen: cull GL's front faces.
        Rlgl.SetCullFace(0);

        try
        {
            DrawScene(camera, frame, view, camPos, camFwd, shadows);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            if (!full) Rlgl.DisableScissorTest();
            if (target is not null) Raylib_cs.Raylib.EndTextureMode();
            else Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        }
    }

    private void DrawScene(Camera camera, RenderFrame frame, in Matrix4x4 view, Vector3 camPos, Vector3 camFwd, bool shadows)
    {
        SetCameraUniforms(camera, camPos, camFwd);
        _shadowsOn = shadows;
        _softShadows = shadows && _sun!.Shadows == LightShadows.Soft;
        if (shadows) _shader.SetShadows(_shadowMap!.ViewProjection, _shadowMap.TextureOffset, Math.Clamp(_sun!.ShadowStrength, 0f, 1f), 1f / ShadowMap.Size);
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadows ? _shadowMap!.Texture : _white;
        DrawOpaque(camera);
        // The opaque surfaces, the frame's largest part, start filling while the blended ones are prepared.
        NativeGl.Flush();
        DrawBlended(camera, frame, camPos, camFwd, view);
    }

    /// <summary>Draws the sun's shadow map for this camera when the sun casts shadows; false when there are none.</summary>
    private bool DrawShadows(Camera camera, RenderFrame frame)
    {
        if (_sun is not { Shadows: not LightShadows.None, ShadowStrength: > 0 } sun || camera.Orthographic || _shadowsFailed) return false;
        try
        {
            _shadowMap ??= new ShadowMap();
        }
        catch (InvalidOperationException e)
        {
            _shadowsFailed = true;
            Zagline.Engine.EngineLog.Warning($"Shadows are off: {e.Message}");
            return false;
        }
        _shadowMap.Draw(sun, camera, frame.Renderers, _meshes);
        _shadowsDrawn = true;
        return true;
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib_cs.Raylib.ClearBackground(ToRl(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                ClearDepth();
                break;
        }
    }

    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void SetCameraUniforms(Camera camera, Vector3 camPos, Vector3 camFwd)
    {
        _fogMode = RenderSettings.Fog ? (int)RenderSettings.FogMode : 0;
        Vector3 sunDir = -Vector3.UnitY, sunColor = Vector3.Zero;
        if (_sun is { } sun)
        {
            sunDir = Vector3.Normalize(sun.Transform.Forward);
            sunColor = Rgb(sun.Color) * sun.Intensity;
        }
        _shader.BeginCamera(camPos, camFwd, Rgb(RenderSettings.FogColor), RenderSettings.FogStartDistance, RenderSettings.FogEndDistance,
            RenderSettings.FogDensity, Rgb(RenderSettings.AmbientLight), sunDir, sunColor);
        SelectLights(camPos);
    }

    /// <summary>The point and spot lights nearest to the camera (by distance to their reach).</summary>
    private void SelectLights(Vector3 camPos)
    {
        _cameraLightCount = 0;
        var candidates = _lightCandidates;
        candidates.Clear();
        foreach (Light light in _frameLights)
        {
            // A light that reaches no layer (an opponent's headlight) takes no slot.
            if (light.Type == LightType.Directional || !light.IsActiveAndEnabled || light.Intensity <= 0 || light.Range <= 0 || light.CullingMask == 0) continue;
            candidates.Add((light, Vector3.Distance(light.Transform.Position, camPos) - light.Range));
        }
        candidates.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        for (int c = 0; c < candidates.Count && c < LitShaderSource.MaxLights; c++)
        {
            Light light = candidates[c].Light;
            int i = _cameraLightCount++;
            _cameraLights[i] = light;
            Vector3 p = light.Transform.Position;
            _lightPos[i] = new Vector4(p, light.Range);
            _lightColor[i] = new Vector4(Rgb(light.Color) * light.Intensity, light.Type == LightType.Spot ? 2 : 1);
            float cosOuter = MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f);
            _lightDir[i] = new Vector4(Vector3.Normalize(light.Transform.Forward), cosOuter);
        }
        _shader.SetLights(_lightPos.AsSpan(0, _cameraLightCount), _lightColor.AsSpan(0, _cameraLightCount), _lightDir.AsSpan(0, _cameraLightCount));
    }

    /// <summary>Bit i: the camera's light i reaches this layer.</summary>
    private int LightMask(int layer)
    {
        int mask = 0;
        for (int i = 0; i < _cameraLightCount; i++)
            if (_cameraLights[i]!.Affects(layer)) mask |= 1 << i;
        return mask;
    }

    private void CollectRenderers(Camera camera, RenderFrame frame, in Frustum frustum, Vector3 camPos, Vector3 camFwd)
    {
        _opaque.Clear();
        _blended.Clear();
        foreach (MeshRenderer r in frame.Renderers)
        {
            if (!r.IsActiveAndEnabled || !camera.Draws(r.GameObject.Layer) || r.Mesh is not { VertexCount: > 0 }) continue;
            Bounds b = r.Bounds;
            if (!frustum.Intersects(b)) { LastCulled++; continue; }
            float depth = Vector3.Dot(b.Center - camPos, camFwd);
            if (r.EffectiveMaterial.BlendMode == Zagline.Engine.Rendering.BlendMode.Opaque) _opaque.Add((r, r.EffectiveMaterial.RenderQueue * 1e6f + depth));
            else _blended.Add((r, depth));
        }
        foreach (ParticleSystem ps in frame.ParticleSystems)
        {
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || !camera.Draws(ps.GameObject.Layer)) continue;
            _blended.Add((ps, Vector3.Dot(ps.Transform.Position - camPos, camFwd)));
        }
        foreach (TrailRenderer trail in frame.Trails)
        {
            if (trail.Points.Count == 0 || !trail.IsActiveAndEnabled || !camera.Draws(trail.GameObject.Layer)) continue;
            _blended.Add((trail, Vector3.Dot(trail.Transform.Position - camPos, camFwd)));
        }
        _opaque.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        _blended.Sort(static (a, b) => b.Key.CompareTo(a.Key));
    }

    private void DrawOpaque(Camera camera)
    {
        // Opaque surfaces ignore their alpha.
        Rlgl.DisableColorBlend();
        try
        {
            foreach (var (r, _) in _opaque) DrawMeshRenderer(r);
        }
        finally
        {
            Rlgl.EnableColorBlend();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawMeshRenderer(MeshRenderer r)
    {
        EngineMaterial m = r.EffectiveMaterial;
        Mesh mesh = r.Mesh!;
        // DrawMesh draws at once (not through the batch), so state set here applies to it directly.
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        int layer = r.GameObject.Layer;
        int lightMask = m.Unlit ? 0 : LightMask(layer);
        bool sun = _sun is not null && _sun.Affects(layer);
        var features = ShaderFeatures.For(m.Unlit, sun, _shadowsOn && r.ReceiveShadows && sun && UnderShadowMap(r.Bounds), _softShadows,
            lightMask == 0 ? 0 : _cameraLightCount, _fogMode, m.MainTexture is not null);
        _material.Shader = _shader.Use(features, Rgb(m.EmissionColor), lightMask,
            new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y));
        _material.Maps[0].Color = ToRl(m.Color);
        _material.Maps[0].Texture = m.MainTexture is { } tex ? _textures.Get(tex) : _white;
        Matrix4x4 model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        if (m.DepthOffset != 0) NativeGl.SetPolygonOffset(m.DepthOffset * DepthOffsetSlope, m.DepthOffset * DepthOffsetUnits);
        foreach (var part in _meshes.Get(mesh))
        {
            Raylib_cs.Raylib.DrawMesh(part, _material, model);
            LastDrawCalls++;
        }
        if (m.DepthOffset != 0) NativeGl.ClearPolygonOffset();
    }

    // One step of a material's depth offset: a tenth of the surface's depth slope per pixel, for the rounding
    // that grows with it at grazing angles, plus four of the depth buffer's smallest steps: twice what two
    // coplanar road pieces need at the race camera's distances, and still less than a centimetre out to about 60 m.
    private const float DepthOffsetSlope = 0.1f, DepthOffsetUnits = 4f;

    /// <summary>
    /// False when no point of <paramref name="b"/> lies over the shadow map's square and depth range: the shader
    /// would find every one of its pixels lit, so it draws without looking the map up.
    /// </summary>
    private bool UnderShadowMap(in Bounds b)
    {
        Matrix4x4 lightViewProjection = _shadowMap!.ViewProjection;
        bool left = true, right = true, below = true, above = true, beyond = true;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            Vector4 clip = Vector4.Transform(new Vector4(corner, 1), lightViewProjection);
            // The map's own coordinates: 0 to 1 across the square and its depth range (as the shader reads them).
            float x = clip.X / clip.W * 0.5f + 0.5f, y = clip.Y / clip.W * 0.5f + 0.5f, z = clip.Z / clip.W * 0.5f + 0.5f;
            left &= x <= 0; right &= x >= 1; below &= y <= 0; above &= y >= 1; beyond &= z >= 1;
        }
        return !(left || right || below || above || beyond);
    }

    private void DrawBlended(Camera camera, RenderFrame frame, Vector3 camPos, Vector3 camFwd, in Matrix4x4 view)
    {
        if (_blended.Count == 0) return;
        Matrix4x4.Invert(view, out Matrix4x4 camWorld);
        Vector3 right = Vector3.Normalize(new Vector3(camWorld.M11, camWorld.M12, camWorld.M13));
        Vector3 up = Vector3.Normalize(new Vector3(camWorld.M21, camWorld.M22, camWorld.M23));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (item, _) in _blended)
        {
            switch (item)
            {
                case MeshRenderer r:
                    Rlgl.SetBlendMode(r.EffectiveMaterial.BlendMode == Zagline.Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                    DrawMeshRenderer(r);
                    break;
                case ParticleSystem ps:
                    DrawParticles(ps, camPos, camFwd, right, up);
                    break;
                case TrailRenderer trail:
                    DrawTrail(trail, frame.Time, camPos, camFwd);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    internal static RlColor ToRl(EngineColor c) => new(GpuMeshCache.ToByte(c.R), GpuMeshCache.ToByte(c.G), GpuMeshCache.ToByte(c.B), GpuMeshCache.ToByte(c.A));

    internal static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _shadowMap?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}
