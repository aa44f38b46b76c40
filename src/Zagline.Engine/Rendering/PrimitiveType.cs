namespace Zagline.Engine.Rendering;

/// <summary>
/// The built-in shapes. Sizes: box 1 x 1 x 1, sphere diameter 1, cylinder diameter 1 and height 2,
/// wedge 1 x 1 x 1 (a ramp rising towards +Z), quad 1 x 1 in the XY plane facing -Z,
/// plane 10 x 10 in the XZ plane facing +Y. All are centred on the origin.
/// </summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Wedge,
    Quad,
    Plane,
}
