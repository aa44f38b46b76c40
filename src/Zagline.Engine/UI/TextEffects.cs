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

/// <summary>Draws the text four times behind itself, moved diagonally by the distance: an outline.</summary>
public class Outline : Shadow
{
    public override IEnumerable<Vector2> Offsets()
    {
        var d = EffectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
