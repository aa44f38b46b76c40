namespace Zagline.Engine.Rendering;

public enum BlendMode
{
    /// <summary>Writes depth, drawn first, front to back.</summary>
    Opaque,
    /// <summary>Alpha blended, drawn after opaque objects, back to front.</summary>
    Transparent,
    /// <summary>Added to what is behind (glows, sparks), drawn with the transparent objects.</summary>
    Additive,
}
