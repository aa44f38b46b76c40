namespace Zagline.ContentTools.Cars;

/// <summary>The shape and paint of one car model, derived from its table row so each car looks its own.</summary>
internal sealed record CarLook(
    string Model, int Type, string Paint, string Trim, float Length, float Width, float BodyHeight,
    float CabinLength, float CabinHeight, float CabinOffset, bool Wedge, bool Spoiler, bool SixWheels, bool RoofLight,
    float WheelRadius, bool Stripe)
{
    static readonly string[] Paints =
    {
        "#D7263D", "#1B98E0", "#F4D35E", "#2EC4B6", "#F46036", "#8E44AD",
        "#27AE60", "#E0E0E0", "#222831", "#FF7BAC", "#3D5A80", "#C08A2E",
    };
    static readonly string[] Trims = { "#1A1A1A", "#F2F2F2", "#FFCC00", "#101820" };

    /// <summary>The look of the <paramref name="index"/>-th row (<paramref name="type"/> is the row's car type 1-4).</summary>
    public static CarLook For(string model, int index, int type)
    {
        string paint = Paints[index % Paints.Length];
        string trim = Trims[(index / 3) % Trims.Length];
        int variant = index % 3;
        return type switch
        {
            // Light, low coupés.
            1 => new CarLook(model, type, paint, trim, 3.9f + 0.15f * variant, 1.8f, 0.55f, 1.7f, 0.45f, -0.2f,
                Wedge: true, Spoiler: variant != 1, SixWheels: false, RoofLight: false, WheelRadius: 0.34f, Stripe: variant == 2),
            // Saloons with a taller cabin.
            2 => new CarLook(model, type, paint, trim, 4.3f + 0.1f * variant, 1.9f, 0.65f, 2.1f, 0.6f, -0.1f,
                Wedge: false, Spoiler: variant == 2, SixWheels: false, RoofLight: variant == 1, WheelRadius: 0.36f, Stripe: variant == 0),
            // Muscle cars: long bonnet, cabin set back.
            4 => new CarLook(model, type, paint, trim, 4.6f + 0.1f * variant, 2.0f, 0.7f, 1.6f, 0.5f, -0.7f,
                Wedge: variant == 0, Spoiler: true, SixWheels: false, RoofLight: false, WheelRadius: 0.4f, Stripe: true),
            // Heavy trucks on six wheels.
            _ => new CarLook(model, type, paint, trim, 5.0f + 0.2f * variant, 2.1f, 0.9f, 1.5f, 0.8f, 1.2f,
                Wedge: false, Spoiler: false, SixWheels: true, RoofLight: variant != 0, WheelRadius: 0.45f, Stripe: variant == 1),
        };
    }
}
