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

    /// <summary>
    /// The 3D mark above the player's car: a pointer aimed down at the car (a square-based spike under a short
    /// shaft) that turns slowly, lit so that its faces read as a solid shape from the chase camera.
    /// </summary>
    public static JsonObject HeadInfo()
        => Obj("CarHeadInfo", children: new JsonArray
        {
            Obj("Arrow", new[] { 0f, 4.6f, 0f }, null, null, new JsonArray { Spin(0, 120, 0) }, new JsonArray
            {
                Obj("Head", null, null, new[] { 1.3f, 1.2f, 1.3f }, PointerMesh("#1E7BFF", "#0B2D6B")),
                Obj("Shaft", new[] { 0f, 0.45f, 0f }, null, new[] { 0.5f, 0.9f, 0.5f }, Mesh("Box", "#1E7BFF", emission: "#0B2D6B")),
            }),
        });

    static JsonObject Spin(float x, float y, float z) => new() { ["type"] = "SceneObjRotation", ["Speed"] = V(x, y, z) };

    /// <summary>An upside-down square pyramid: a 1 x 1 top face at y = 0 and its tip at y = -1, one flat face per side.</summary>
    static JsonArray PointerMesh(string color, string emission)
    {
        float[] a = { -0.5f, 0, -0.5f }, b = { 0.5f, 0, -0.5f }, c = { 0.5f, 0, 0.5f }, d = { -0.5f, 0, 0.5f }, tip = { 0, -1, 0 };
        // Clockwise seen from outside: the top face from above, each side from its own side.
        var faces = new[] { new[] { a, d, c }, new[] { a, c, b }, new[] { a, b, tip }, new[] { b, c, tip }, new[] { c, d, tip }, new[] { d, a, tip } };
        var vertices = new JsonArray();
        var triangles = new JsonArray();
        foreach (var face in faces)
            foreach (var v in face)
            {
                triangles.Add(vertices.Count);
                vertices.Add(V(v));
            }
        return new JsonArray
        {
            new JsonObject { ["type"] = "MeshFilter", ["SharedMesh"] = new JsonObject { ["vertices"] = vertices, ["triangles"] = triangles } },
            new JsonObject { ["type"] = "MeshRenderer", ["SharedMaterial"] = new JsonObject { ["color"] = color, ["emission"] = emission } },
        };
    }
}
