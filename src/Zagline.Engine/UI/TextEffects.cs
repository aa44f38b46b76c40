using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.UI;

/// <summary>Draws a copy of the text on the same object behind it, moved by <see cref="EffectDistance"/>.</summary>
public class Shadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset in local units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>Multiply the copy's alpha by the text's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>The offsets of the copies drawn behind the text.</summary>
    public virtual IEnumerable<Vector2> Offsets() { yield return EffectDistance; }
}

/// <summary>
/// Draws a rim of <see cref="Radius"/> around the text's glyphs, behind them. <see cref="Offsets"/> gives the four
/// diagonal copies that mark its reach, for callers that place copies themselves.
/// </summary>
public class Outline : Shadow
{
    /// <summary>
    /// Width of the rim in local units: the reach of the four diagonal copies, between the larger component of the
    /// distance (along the axes) and its diagonal.
    /// </summary>
    public float Radius => 1.2f * MathF.Max(MathF.Abs(EffectDistance.X), MathF.Abs(EffectDistance.Y));

    public override IEnumerable<Vector2> Offsets()
    {
        var d = EffectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
