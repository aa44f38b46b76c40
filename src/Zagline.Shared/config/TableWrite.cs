using System.Globalization;
using System.Numerics;

namespace Zagline.Game.Config;

/// <summary>Number forms of the table lines that the level editor writes.</summary>
internal static class TableWrite
{
    public static string Float(float f) => f.ToString("G7", CultureInfo.InvariantCulture);

    public static string Vector(Vector3 v) => Float(v.X) + "|" + Float(v.Y) + "|" + Float(v.Z);

    public static string Fixed2(float f) => f.ToString("F2", CultureInfo.InvariantCulture);
}
