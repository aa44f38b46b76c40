namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// What one variant of the scene shader computes: unlit or lit, by the directional light or not, with its
/// shadow (hard or soft) or not, by how many point and spot lights, under which fog, and with a texture or not.
/// </summary>
internal readonly record struct ShaderFeatures(bool Unlit, bool Sun, bool Shadow, bool SoftShadow, int Lights, int FogMode, bool Textured = true)
{
    /// <summary>The features of a draw; an unlit surface needs none of the lights, so all unlit draws of one fog share a variant.</summary>
    /// <param name="textured">False for a surface without a texture of its own (the white texel changes nothing).</param>
    public static ShaderFeatures For(bool unlit, bool sun, bool shadow, bool soft, int lights, int fogMode, bool textured = true) =>
        unlit
            ? new ShaderFeatures(true, false, false, false, 0, fogMode, textured)
            : new ShaderFeatures(false, sun, sun && shadow, sun && shadow && soft, lights, fogMode, textured);

    /// <summary>A small number naming the variant (a dictionary key without hashing a struct).</summary>
    public int Key => (Unlit ? 1 : 0) | (Sun ? 2 : 0) | (Shadow ? 4 : 0) | (SoftShadow ? 8 : 0) | (Lights << 4) | (FogMode << 8) | (Textured ? 1024 : 0);
}
