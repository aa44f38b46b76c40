using System.Text.Json.Nodes;
using static Zagline.ContentTools.Cars.J;

namespace Zagline.ContentTools.Cars;

/// <summary>The effect templates that race cars hang on their anchors.</summary>
internal static class CarEffectBuilder
{
    static JsonObject Particles(string color, float rate, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float sizeMin, float sizeMax, float angle, float radius, float gravity, string space = "World")
        => new()
        {
            ["type"] = "ParticleSystem",
            ["Looping"] = true,
            ["PlayOnAwake"] = true,
            ["EmissionRate"] = rate,
            ["StartLifetime"] = Range(lifeMin, lifeMax),
            ["StartSpeed"] = Range(speedMin, speedMax),
            ["StartSize"] = Range(sizeMin, sizeMax),
            ["StartColor"] = color,
            ["ShapeAngle"] = angle,
            ["ShapeRadius"] = radius,
            ["GravityModifier"] = gravity,
            ["SimulationSpace"] = space,
            ["MaxParticles"] = 200,
        };

    static JsonObject Trail(string color, float time, float width, float endWidth)
        => new()
        {
            ["type"] = "TrailRenderer",
            ["Time"] = time,
            ["StartWidth"] = width,
            ["EndWidth"] = endWidth,
            ["MinVertexDistance"] = 0.2f,
            ["Alignment"] = "TransformZ",
            ["Material"] = new JsonObject { ["color"] = color, ["unlit"] = true, ["blend"] = "Transparent" },
        };

    /// <summary>Every effect by its asset name.</summary>
    public static IEnumerable<(string name, JsonObject template)> All()
    {
        // Drift smoke and sparks behind the car, pointing backwards and up.
        yield return ("TX_TuoWei_1", Obj("TX_TuoWei_1", children: new JsonArray
        {
            Obj("Smoke", new[] { 0f, 0.3f, 0f }, new[] { -20f, 180f, 0f }, null,
                new JsonArray { Particles("#E6E6E6C0", 40, 0.6f, 1.0f, 1.5f, 3f, 0.6f, 1.4f, 35, 0.8f, -0.05f) }),
            Obj("Sparks", new[] { 0f, 0.1f, 0f }, new[] { -10f, 180f, 0f }, null,
                new JsonArray { Particles("#FFB030", 30, 0.15f, 0.3f, 4f, 7f, 0.05f, 0.1f, 20, 0.6f, 0.5f) }),
        }));
        // Tail gas: a blue-white flame shown while boosting.
        yield return ("car_weiqi_1", Obj("car_weiqi_1", components: new JsonArray
        {
            Particles("#7FC8FFE0", 60, 0.1f, 0.2f, 4f, 6f, 0.15f, 0.3f, 8, 0.05f, 0, "Local"),
        }));
        // Exhaust puffs, always on.
        yield return ("car_weiqi_2", Obj("car_weiqi_2", components: new JsonArray
        {
            Particles("#80808060", 8, 0.4f, 0.7f, 0.5f, 1f, 0.1f, 0.25f, 15, 0.05f, -0.02f),
        }));
        // Headlight: a spot light, a glow and a beam.
        yield return ("light_night", Obj("light_night", children: new JsonArray
        {
            Obj("Light", null, new[] { 5f, 0f, 0f }, null, new JsonArray
            {
                new JsonObject { ["type"] = "Light", ["Type"] = "Spot", ["Color"] = "#FFF2C0", ["Intensity"] = 3f, ["Range"] = 25f, ["SpotAngle"] = 50f },
            }),
            Obj("ItemLight", null, null, new[] { 0.5f, 0.5f, 0.5f }, Mesh("Sphere", "#FFF6D0", unlit: true, emission: "#FFF6D0")),
            Obj("ItemPos", new[] { 0f, -0.3f, 4f }, new[] { 90f, 0f, 0f }, new[] { 2f, 8f, 1f }, Mesh("Quad", "#FFF6C840", unlit: true, blend: "Transparent")),
        }));
        // Skid mark laid on the road by a back wheel.
        yield return ("TrialEffectRoad", Obj("TrialEffectRoad", components: new JsonArray { Trail("#1E1E1EB0", 3f, 0.28f, 0.28f) }));
        // Light streak behind the back wheels.
        yield return ("TrialEffect", Obj("TrialEffect", active: false, components: new JsonArray { Trail("#FFFFFF60", 0.4f, 0.2f, 0f) }));
    }

    /// <summary>The 3D mark above the player's car: a floating arrow pointing down.</summary>
    public static JsonObject HeadInfo()
        => Obj("CarHeadInfo", children: new JsonArray
        {
            Obj("Arrow", new[] { 0f, 3.2f, 0f }, new[] { 180f, 45f, 0f }, new[] { 0.6f, 0.7f, 0.6f }, Mesh("Wedge", "#30E060", unlit: true, emission: "#30E060")),
        });
}
