using System.Numerics;
using Raylib_cs;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>The compiled scene shader and its uniform locations; per-draw values are set only when they change.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    public readonly Shader Shader;
    private readonly int _unlit, _emission, _ambient, _sunDir, _sunColor, _lightCount, _lightMask;
    private readonly int _lightPos, _lightColor, _lightDir, _camPos, _camFwd, _fogMode, _fogColor, _fogParams;
    private readonly int _textureTransform;
    private Vector4 _lastTextureTransform = new(-1);
    private readonly int _shadowOn, _lightVp, _shadowStrength, _shadowTexel, _shadowKernel, _shadowRange;
    private int _lastUnlit = -1, _lastMask = -1;
    private Vector3 _lastEmission = new(-1);

    public SceneShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The scene shader did not compile (see the raylib log above).");
        _unlit = Loc("unlit"); _emission = Loc("emission"); _ambient = Loc("ambientColor");
        _sunDir = Loc("sunDirection"); _sunColor = Loc("sunColor"); _lightCount = Loc("lightCount");
        _lightMask = Loc("lightMask"); _lightPos = Loc("lightPosition"); _lightColor = Loc("lightColor");
        _lightDir = Loc("lightDirection"); _camPos = Loc("cameraPosition"); _camFwd = Loc("cameraForward");
        _fogMode = Loc("fogMode"); _fogColor = Loc("fogColor"); _fogParams = Loc("fogParams");
        _textureTransform = Loc("textureTransform");
        _shadowOn = Loc("shadowOn"); _lightVp = Loc("lightViewProjection"); _shadowStrength = Loc("shadowStrength"); _shadowTexel = Loc("shadowTexel"); _shadowKernel = Loc("shadowKernel"); _shadowRange = Loc("shadowDepthRange");
        // DrawMesh binds the material's occlusion map to this sampler: the shadow map goes there.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Loc("shadowMap");
    }

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    private void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, type);
    }

    public void SetCamera(Vector3 position, Vector3 forward)
    {
        Set(_camPos, position, ShaderUniformDataType.Vec3);
        Set(_camFwd, forward, ShaderUniformDataType.Vec3);
    }

    /// <param name="mode">0 off, 1 linear, 2 exponential, 3 exponential squared.</param>
    public void SetFog(int mode, Vector3 color, float start, float end, float density)
    {
        Set(_fogMode, mode, ShaderUniformDataType.Int);
        Set(_fogColor, color, ShaderUniformDataType.Vec3);
        Set(_fogParams, new Vector3(start, end, density), ShaderUniformDataType.Vec3);
    }

    public void SetAmbient(Vector3 color) => Set(_ambient, color, ShaderUniformDataType.Vec3);

    public void SetSun(Vector3 direction, Vector3 color)
    {
        Set(_sunDir, direction, ShaderUniformDataType.Vec3);
        Set(_sunColor, color, ShaderUniformDataType.Vec3);
    }

    public void SetLights(ReadOnlySpan<Vector4> positions, ReadOnlySpan<Vector4> colors, ReadOnlySpan<Vector4> directions)
    {
        int count = positions.Length;
        Set(_lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = positions) Raylib_cs.Raylib.SetShaderValueV(Shader, _lightPos, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = colors) Raylib_cs.Raylib.SetShaderValueV(Shader, _lightColor, c, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* d = directions) Raylib_cs.Raylib.SetShaderValueV(Shader, _lightDir, d, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Shadows on (with the light's view-projection, row-vector convention) or off.</summary>
    public void SetShadows(bool on, Matrix4x4 lightViewProjection, float strength, float texel, bool soft = false)
    {
        Set(_shadowOn, on ? 1 : 0, ShaderUniformDataType.Int);
        if (!on) return;
        if (_lightVp >= 0) Raylib_cs.Raylib.SetShaderValueMatrix(Shader, _lightVp, Matrix4x4.Transpose(lightViewProjection));
        Set(_shadowStrength, strength, ShaderUniformDataType.Float);
        Set(_shadowTexel, texel, ShaderUniformDataType.Float);
        Set(_shadowKernel, soft ? 2 : 1, ShaderUniformDataType.Int);
        Set(_shadowRange, ShadowMap.DepthRange, ShaderUniformDataType.Float);
    }

    public void SetObject(bool unlit, Vector3 emission, int lightMask, Vector4 textureTransform)
    {
        if (textureTransform != _lastTextureTransform) { Set(_textureTransform, textureTransform, ShaderUniformDataType.Vec4); _lastTextureTransform = textureTransform; }
        int u = unlit ? 1 : 0;
        if (u != _lastUnlit) { Set(_unlit, u, ShaderUniformDataType.Int); _lastUnlit = u; }
        if (emission != _lastEmission) { Set(_emission, emission, ShaderUniformDataType.Vec3); _lastEmission = emission; }
        if (lightMask != _lastMask) { Set(_lightMask, lightMask, ShaderUniformDataType.Int); _lastMask = lightMask; }
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
