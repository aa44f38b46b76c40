using System.Numerics;
using Raylib_cs;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// The scene shader in its variants (<see cref="ShaderFeatures"/>), each compiled when first drawn with.
/// The values of a camera (its position, fog, lights, shadow map) are kept here and handed to a variant the
/// first time it draws for that camera; per-draw values are set only when they change.
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    private readonly Dictionary<int, Variant> _variants = [];
    private int _cameraEpoch;

    // The current camera's values.
    private Vector3 _camPos, _camFwd, _fogColor, _fogParams, _ambient, _sunDir, _sunColor;
    private readonly Vector4[] _lightPos = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightDir = new Vector4[LitShaderSource.MaxLights];
    private int _lightCount;
    private Matrix4x4 _lightViewProjection;
    private float _shadowStrength, _shadowTexel;
    private Vector2 _shadowOffset;

    /// <summary>Compiles the variant every scene starts with, so that a broken shader shows at once.</summary>
    public SceneShader() => Get(ShaderFeatures.For(false, true, false, false, 0, 0));

    /// <summary>Variants compiled so far.</summary>
    public int VariantCount => _variants.Count;

    /// <summary>Starts a camera: the values below go to each variant the first time it draws after this.</summary>
    public void BeginCamera(Vector3 position, Vector3 forward, Vector3 fogColor, float fogStart, float fogEnd, float fogDensity,
        Vector3 ambient, Vector3 sunDirection, Vector3 sunColor)
    {
        _cameraEpoch++;
        _camPos = position;
        _camFwd = forward;
        _fogColor = fogColor;
        _fogParams = new Vector3(fogStart, fogEnd, fogDensity);
        _ambient = ambient;
        _sunDir = sunDirection;
        _sunColor = sunColor;
        _lightCount = 0;
    }

    /// <summary>The camera's point and spot lights (after <see cref="BeginCamera"/>).</summary>
    public void SetLights(ReadOnlySpan<Vector4> positions, ReadOnlySpan<Vector4> colors, ReadOnlySpan<Vector4> directions)
    {
        _lightCount = positions.Length;
        positions.CopyTo(_lightPos);
        colors.CopyTo(_lightColor);
        directions.CopyTo(_lightDir);
    }

    /// <summary>
    /// The camera's shadow map: the light's view-projection (row-vector convention) onto its square, where that
    /// square's corner lies in the wrapped texture, the shadows' strength and a texel's share of the texture.
    /// </summary>
    public void SetShadows(Matrix4x4 lightViewProjection, Vector2 textureOffset, float strength, float texel)
    {
        _lightViewProjection = lightViewProjection;
        _shadowOffset = textureOffset;
        _shadowStrength = strength;
        _shadowTexel = texel;
    }

    /// <summary>The variant for a draw, with the current camera's values in place.</summary>
    public Shader Use(ShaderFeatures features, Vector3 emission, int lightMask, Vector4 textureTransform)
    {
        Variant v = Get(features);
        if (v.Epoch != _cameraEpoch) v.SetCamera(this);
        v.SetObject(emission, lightMask, textureTransform);
        return v.Shader;
    }

    private Variant Get(ShaderFeatures features)
    {
        if (!_variants.TryGetValue(features.Key, out Variant? v))
        {
            v = new Variant(features);
            _variants[features.Key] = v;
        }
        return v;
    }

    public void Dispose()
    {
        foreach (Variant v in _variants.Values) Raylib_cs.Raylib.UnloadShader(v.Shader);
        _variants.Clear();
    }

    private sealed class Variant
    {
        public readonly Shader Shader;
        public int Epoch = -1;
        private readonly int _emission, _ambient, _sunDir, _sunColor, _lightMask, _lightPos, _lightColor, _lightDir;
        private readonly int _camPos, _camFwd, _fogColor, _fogParams, _textureTransform;
        private readonly int _lightVp, _shadowStrength, _shadowTexel, _shadowRange, _shadowOffset;
        private Vector4 _lastTextureTransform = new(-1);
        private int _lastMask = -1;
        private Vector3 _lastEmission = new(-1);

        public Variant(ShaderFeatures features)
        {
            Shader = Raylib_cs.Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(features));
            if (!Raylib_cs.Raylib.IsShaderValid(Shader))
                throw new InvalidOperationException($"The scene shader {features} did not compile (see the raylib log above).");
            _emission = Loc("emission"); _ambient = Loc("ambientColor");
            _sunDir = Loc("sunDirection"); _sunColor = Loc("sunColor");
            _lightMask = Loc("lightMask"); _lightPos = Loc("lightPosition"); _lightColor = Loc("lightColor");
            _lightDir = Loc("lightDirection"); _camPos = Loc("cameraPosition"); _camFwd = Loc("cameraForward");
            _fogColor = Loc("fogColor"); _fogParams = Loc("fogParams");
            _textureTransform = Loc("textureTransform");
            _lightVp = Loc("lightViewProjection"); _shadowStrength = Loc("shadowStrength"); _shadowTexel = Loc("shadowTexel"); _shadowRange = Loc("shadowDepthRange");
            _shadowOffset = Loc("shadowOffset");
            // DrawMesh binds the material's occlusion map to this sampler: the shadow map goes there.
            Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Loc("shadowMap");
        }

        private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

        private void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
        {
            if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, type);
        }

        private void SetArray(int loc, Vector4[] values, int count)
        {
            if (loc < 0 || count == 0) return;
            fixed (Vector4* p = values) Raylib_cs.Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, count);
        }

        public void SetCamera(SceneShader s)
        {
            Epoch = s._cameraEpoch;
            Set(_camPos, s._camPos, ShaderUniformDataType.Vec3);
            Set(_camFwd, s._camFwd, ShaderUniformDataType.Vec3);
            Set(_fogColor, s._fogColor, ShaderUniformDataType.Vec3);
            Set(_fogParams, s._fogParams, ShaderUniformDataType.Vec3);
            Set(_ambient, s._ambient, ShaderUniformDataType.Vec3);
            Set(_sunDir, s._sunDir, ShaderUniformDataType.Vec3);
            Set(_sunColor, s._sunColor, ShaderUniformDataType.Vec3);
            SetArray(_lightPos, s._lightPos, s._lightCount);
            SetArray(_lightColor, s._lightColor, s._lightCount);
            SetArray(_lightDir, s._lightDir, s._lightCount);
            if (_lightVp >= 0) Raylib_cs.Raylib.SetShaderValueMatrix(Shader, _lightVp, Matrix4x4.Transpose(s._lightViewProjection));
            Set(_shadowStrength, s._shadowStrength, ShaderUniformDataType.Float);
            Set(_shadowTexel, s._shadowTexel, ShaderUniformDataType.Float);
            Set(_shadowOffset, s._shadowOffset, ShaderUniformDataType.Vec2);
            Set(_shadowRange, ShadowMap.DepthRange, ShaderUniformDataType.Float);
        }

        public void SetObject(Vector3 emission, int lightMask, Vector4 textureTransform)
        {
            if (textureTransform != _lastTextureTransform) { Set(_textureTransform, textureTransform, ShaderUniformDataType.Vec4); _lastTextureTransform = textureTransform; }
            if (emission != _lastEmission) { Set(_emission, emission, ShaderUniformDataType.Vec3); _lastEmission = emission; }
            if (lightMask != _lastMask) { Set(_lightMask, lightMask, ShaderUniformDataType.Int); _lastMask = lightMask; }
        }
    }
}
