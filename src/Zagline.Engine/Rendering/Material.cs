using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

/// <summary>
/// How a surface is drawn: colour, texture, blend mode, lighting, plus named shader parameters.
/// The scene shader reads "_Color" (<see cref="Color"/>), "_MainTex" (<see cref="MainTexture"/>) and
/// "_EmissionColor"; other names are kept for custom passes (for example a UI mask) and read back.
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string shader = "Standard")
    {
        Shader = shader;
        Name = shader;
    }

    /// <summary>A copy with its own parameters (textures are shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        BlendMode = source.BlendMode;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        DepthOffset = source.DepthOffset;
        RenderQueue = source.RenderQueue;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    /// <summary>The shader's name; "Unlit/..." and "Particles/..." shaders are drawn without lighting.</summary>
    public string Shader
    {
        get => _shader;
        set
        {
            _shader = value ?? "Standard";
            Unlit = _shader.StartsWith("Unlit", StringComparison.Ordinal) || _shader.StartsWith("Particles", StringComparison.Ordinal)
                || _shader.StartsWith("UI", StringComparison.Ordinal);
        }
    }
    private string _shader = "Standard";

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Tiling of the main texture (texture coordinates are multiplied by it).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the main texture, added after the tiling.</summary>
    public Vector2 MainTextureOffset { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Opaque;

    /// <summary>Drawn without lights (the colour as it is, still fogged).</summary>
    public bool Unlit { get; set; }

    /// <summary>Both faces are drawn.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Steps by which the surfaces are drawn behind (positive) or before (negative) surfaces they share a plane with; 0 draws them as they are.</summary>
    public int DepthOffset { get; set; }

    /// <summary>Order among materials of the same blend mode; lower first.</summary>
    public int RenderQueue { get; set; }

    public Color EmissionColor
    {
        get => _vectors.TryGetValue(EmissionProperty, out Vector4 v) ? new Color(v.X, v.Y, v.Z, v.W) : new Color(0, 0, 0, 0);
        set => _vectors[EmissionProperty] = new Vector4(value.R, value.G, value.B, value.A);
    }

    public bool HasProperty(string name) =>
        name is ColorProperty or MainTextureProperty || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetInt(string name, int value) => _floats[name] = value;

    public int GetInt(string name) => (int)_floats.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value)
    {
        if (name == ColorProperty) Color = new Color(value.X, value.Y, value.Z, value.W);
        else _vectors[name] = value;
    }

    public Vector4 GetVector(string name)
    {
        if (name == ColorProperty) return new Vector4(Color.R, Color.G, Color.B, Color.A);
        return _vectors.GetValueOrDefault(name);
    }

    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public Color GetColor(string name)
    {
        Vector4 v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetTexture(string name, Texture? texture)
    {
        if (name == MainTextureProperty) MainTexture = texture;
        else _textures[name] = texture;
    }

    public Texture? GetTexture(string name) =>
        name == MainTextureProperty ? MainTexture : _textures.GetValueOrDefault(name);

    public override string ToString() => $"Material({Name})";
}
