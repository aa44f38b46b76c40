using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

/// <summary>Kinds of light (numbered as content tools usually number them).</summary>
public enum LightType
{
    /// <summary>A cone along the object's forward axis, <see cref="Light.SpotAngle"/> wide.</summary>
    Spot = 0,
    /// <summary>Parallel light along the object's forward axis (the sun or moon).</summary>
    Directional = 1,
    /// <summary>From the object's position in every direction, fading out at <see cref="Light.Range"/>.</summary>
    Point = 2,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

/// <summary>
/// A scene light. For each camera the renderer uses the brightest enabled directional light that reaches a layer
/// the camera draws, plus the point and spot
/// lights nearest to the camera (up to eight); a light reaches only objects whose layer is in its
/// <see cref="CullingMask"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
    /// <summary>Layers this light reaches (-1: all; 0: none).</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Shadows of a directional light (the one the renderer uses); point and spot lights cast none.</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;
    /// <summary>How dark shadows are: 0 none, 1 no light from this source at all.</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>True when this light reaches an object on <paramref name="layer"/>.</summary>
    public bool Affects(int layer) => (CullingMask & (1 << layer)) != 0;

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lights, this);

    protected override void OnDisable() => RenderRegistry.Lights.Remove(this);
}
