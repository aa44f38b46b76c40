using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Animation;

/// <summary>
/// A component with a colour that clips and tweens can animate (UI graphics, texts, sprites, materials): the
/// clip properties "Color.r", "Color.g", "Color.b" and "Color.a" and the colour tweens write through it.
/// </summary>
public interface IColorAnimatable
{
    Color Color { get; set; }
}
