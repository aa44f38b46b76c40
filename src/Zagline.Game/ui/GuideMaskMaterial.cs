using System.Numerics;

namespace Zagline.Game.UI;

/// <summary>
/// The tutorial mask's material: the hole's centre ("_Center") and half-width and half-height
/// ("_SliderX", "_SliderY"), all in popup-canvas units. <see cref="GuideMaskGraphic"/> draws the darkening
/// outside that rectangle from them.
/// </summary>
public sealed class GuideMaskMaterial
{
    readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Raised on every change, so the graphic rebuilds its mesh.</summary>
    public event Action? Changed;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Changed?.Invoke();
    }

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Changed?.Invoke();
    }

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>True once a hole with a positive size was set.</summary>
    public bool HasHole => GetFloat("_SliderX") > 0 && GetFloat("_SliderY") > 0;
}
