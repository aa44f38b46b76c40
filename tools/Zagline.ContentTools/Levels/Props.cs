/*
 * Holds the scenery of the levels in three parts that are tied together by plain strings. For
 * gives the names and sizes of a theme's tall and low props, Templates builds the object tree
 * behind each of those names, and DefineMaterials registers the colours of those trees and of
 * roads, walls, pads and effects. Nothing here checks the links, so a renamed prop must change in
 * both For and Templates, and a part with a new material needs a Define. The trees store only
 * material paths, so they can be built before or after the materials are defined.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using static Zagline.ContentTools.Levels.Node;

namespace Zagline.ContentTools.Levels;

/// <summary>The scenery pieces of each theme, written once as small templates that the levels copy.</summary>
internal sealed record Props((string Name, float Size)[] Tall, (string Name, float Size)[] Low)
{
    public const string Folder = "Prefab/Level/Props/";

    /// <summary>
    /// Each Size is at least the width of the template's widest part, taking primitives as one unit
    /// wide at scale 1: night_tower_a has 8 for window bands 7.1 wide. Widening a part may
    /// therefore call for a larger Size. A theme without an arm of its own gets the night set.
    /// </summary>
    public static Props For(Theme theme) => theme switch
    {
        Theme.City => new([("city_tower_a", 8), ("city_tower_b", 7), ("city_block", 10)], [("city_tree", 3), ("city_bench", 2)]),
        Theme.Desert => new([("desert_mesa", 10), ("desert_rock", 6)], [("desert_cactus", 2), ("desert_stone", 2)]),
        Theme.Snow => new([("snow_peak", 10), ("snow_pine_tall", 4)], [("snow_pine", 3), ("snow_drift", 3)]),
        _ => new([("night_tower_a", 8), ("night_tower_b", 7)], [("night_lamp", 1), ("night_tree", 3)]),
    };

    /// <summary>Every prop template by name. Props stand on their base at y 0 (raised by 8 under the road's zero).</summary>
    public static IEnumerable<(string Name, JsonObject Template)> Templates()
    {
        JsonObject Part(string name, string prim, string mat, Vector3 pos, Vector3 scale, Vector3? rot = null) =>
            Obj(name, pos, rot, scale).Mesh(prim, mat);
        JsonObject P(string name, params JsonObject[] parts)
        {
            // The root gets no pose, so the parts' y values count from the template's base. The
            // parts must be new objects, as a JSON node that already has a parent cannot be added
            // again.
            var root = Obj(name);
            foreach (var p in parts) root.Child(p);
            return root;
        }
        // Towers are 8 high at scale 1; the level scales them up on y.
        yield return ("city_tower_a", P("city_tower_a", Part("Body", "Box", "city_tower_a", new(0, 4, 0), new(7, 8, 7)),
            Part("Roof", "Box", "city_roof", new(0, 8.1f, 0), new(6, 0.3f, 6))));
        // The stripe is 6.1 wide on a body of 6, so it stands out by 0.05 on each side; with equal
        // widths the faces would share a plane and flicker.
        yield return ("city_tower_b", P("city_tower_b", Part("Body", "Box", "city_tower_b", new(0, 4, 0), new(6, 8, 6)),
            Part("Stripe", "Box", "city_window", new(0, 5, 0), new(6.1f, 0.6f, 6.1f))));
        yield return ("city_block", P("city_block", Part("Body", "Box", "city_tower_c", new(0, 4, 0), new(10, 8, 8))));
        // Low props begin near y 8 instead of 0, the height that meets the road's zero once the
        // template sits 8 lower. The trunk, centred at 9 with y scale 2, spans 7 to 11 if a
        // cylinder is two units high at scale 1: its foot is sunk by 1 and its top ends inside the
        // crown, which starts at 9.9.
        yield return ("city_tree", P("city_tree", Part("Trunk", "Cylinder", "trunk", new(0, 9, 0), new(0.5f, 2, 0.5f)),
            Part("Crown", "Sphere", "city_leaf", new(0, 11.2f, 0), new(2.6f, 2.6f, 2.6f))));
        yield return ("city_bench", P("city_bench", Part("Seat", "Box", "city_roof", new(0, 8.4f, 0), new(2, 0.2f, 0.7f))));
        // A cylinder's y scale acts as half its height: 4 around centre 4 spans 0 to 8, as a box
        // of scale 8 does. The cap spans 7.95 to 8.25 and so overlaps the body, leaving no gap.
        yield return ("desert_mesa", P("desert_mesa", Part("Body", "Cylinder", "desert_mesa", new(0, 4, 0), new(10, 4, 10)),
            Part("Cap", "Cylinder", "desert_cap", new(0, 8.1f, 0), new(9, 0.15f, 9))));
        yield return ("desert_rock", P("desert_rock", Part("Body", "Sphere", "desert_rock", new(0, 3, 0), new(6, 5, 5))));
        // Centre 9.2 less the y scale of 1.2 puts the stem's foot at 8. The arm starts out from
        // the stem by its x offset and is tilted by 50 around z.
        yield return ("desert_cactus", P("desert_cactus", Part("Stem", "Cylinder", "desert_cactus", new(0, 9.2f, 0), new(0.6f, 1.2f, 0.6f)),
            Part("Arm", "Cylinder", "desert_cactus", new(0.5f, 9.6f, 0), new(0.35f, 0.5f, 0.35f), new(0, 0, 50))));
        // Centre 8.3 and height 0.8 give 7.9 to 8.7, so the stone is sunk by 0.1 and does not
        // hover.
        yield return ("desert_stone", P("desert_stone", Part("Body", "Sphere", "desert_rock", new(0, 8.3f, 0), new(1.6f, 0.8f, 1.2f))));
        yield return ("snow_peak", P("snow_peak", Part("Body", "Wedge", "snow_rock", new(0, 4, 0), new(10, 8, 10)),
            Part("Cap", "Wedge", "snow_white", new(0, 7, 0), new(4, 2.2f, 4))));
        // Unlike snow_pine, this tree starts at y 0, as For lists it among the tall props: trunk 0
        // to 2, lower ball 1.8 to 5.2, top 4.6 to 7, each overlapping the next.
        yield return ("snow_pine_tall", P("snow_pine_tall", Part("Trunk", "Cylinder", "trunk", new(0, 1, 0), new(0.6f, 1, 0.6f)),
            Part("Low", "Sphere", "snow_pine", new(0, 3.5f, 0), new(3.4f, 3.4f, 3.4f)), Part("Top", "Sphere", "snow_white", new(0, 5.8f, 0), new(2, 2.4f, 2))));
        yield return ("snow_pine", P("snow_pine", Part("Trunk", "Cylinder", "trunk", new(0, 8.6f, 0), new(0.4f, 0.6f, 0.4f)),
            Part("Crown", "Sphere", "snow_pine", new(0, 10, 0), new(2, 2.6f, 2)), Part("Top", "Sphere", "snow_white", new(0, 11.2f, 0), new(1.1f, 1.1f, 1.1f))));
        yield return ("snow_drift", P("snow_drift", Part("Body", "Sphere", "snow_white", new(0, 8.1f, 0), new(3, 0.8f, 2))));
        yield return ("night_tower_a", P("night_tower_a", Part("Body", "Box", "night_tower_a", new(0, 4, 0), new(7, 8, 7)),
            Part("Windows", "Box", "night_window", new(0, 5.5f, 0), new(7.1f, 0.4f, 7.1f)), Part("Windows2", "Box", "night_window_b", new(0, 3, 0), new(7.1f, 0.4f, 7.1f))));
        yield return ("night_tower_b", P("night_tower_b", Part("Body", "Box", "night_tower_b", new(0, 4, 0), new(6, 8, 6)),
            Part("Sign", "Box", "night_sign", new(0, 7, 0), new(6.1f, 0.8f, 6.1f))));
        // The pole spans 8 to 11 and the bulb 10.8 to 11.4, so the bulb encloses the pole's end.
        yield return ("night_lamp", P("night_lamp", Part("Pole", "Cylinder", "night_pole", new(0, 9.5f, 0), new(0.2f, 1.5f, 0.2f)),
            Part("Bulb", "Sphere", "night_bulb", new(0, 11.1f, 0), new(0.6f, 0.6f, 0.6f))));
        yield return ("night_tree", P("night_tree", Part("Trunk", "Cylinder", "trunk", new(0, 9, 0), new(0.5f, 2, 0.5f)),
            Part("Crown", "Sphere", "night_leaf", new(0, 11.2f, 0), new(2.6f, 2.6f, 2.6f))));
    }

    /// <summary>The palette: road, walls, props and objects of each theme, and the shared object colours.</summary>
    public static void DefineMaterials()
    {
        // Consecutive straights alternate the two road colours and both cover the square of the corner between
        // them, tops in one plane: the "_b" pieces are drawn a step behind, so each corner shows one piece whole.
        Materials.Define("city_road", "#3C4048"); Materials.Define("city_road_b", "#42464F", depthOffset: 1);
        Materials.Define("desert_road", "#7A6450"); Materials.Define("desert_road_b", "#806A55", depthOffset: 1);
        Materials.Define("snow_road", "#3E4856"); Materials.Define("snow_road_b", "#444E5C", depthOffset: 1);
        Materials.Define("night_road", "#262A36"); Materials.Define("night_road_b", "#2B2F3C", depthOffset: 1);
        // These prefixes equal what LevelLook.Prefix makes of the Theme names, so a new theme
        // needs an entry here besides its road, wall and obstacle colours.
        foreach (var t in new[] { "city", "desert", "snow", "night" })
        {
            Materials.Define(t + "_ground", "#FFFFFF");
            Materials.Define(t + "_ground_prop", "#6A6A6A");
        }
        Materials.Define("city_wall", "#D8D8D0"); Materials.Define("desert_wall", "#C09060");
        // The third argument is the emission; among the walls and obstacles only the night ones
        // have it.
        Materials.Define("snow_wall", "#E8F0F8"); Materials.Define("night_wall", "#5060A0", "#202850");
        Materials.Define("city_obstacle", "#F0C020"); Materials.Define("desert_obstacle", "#E07030");
        Materials.Define("snow_obstacle", "#4080E0"); Materials.Define("night_obstacle", "#E040C0", "#601050");
        Materials.Define("line", "#F4F4F4");
        // The finish slab is as wide as the road, its sides in the road's side planes: it is drawn a step before
        // the road, and its squares, which lie on it, with it.
        Materials.Define("finish", "#FAFAFA", depthOffset: -1); Materials.Define("finish_black", "#101010", depthOffset: -1);
        Materials.Define("finish_post", "#E03030"); Materials.Define("finish_banner", "#F04848", "#401010");
        // These two get an emission colour, while the pads and arrows below are unlit, so their
        // colour does not depend on the level's light.
        Materials.Define("boost", "#30E0FF", "#1090C0"); Materials.Define("slow", "#FF8A20", "#803000");
        Materials.Define("boost_pad", "#18C8FF", unlit: true); Materials.Define("boost_arrow", "#FFFFFF", unlit: true);
        Materials.Define("slow_pad", "#FF6A10", unlit: true); Materials.Define("slow_arrow", "#4A1000", unlit: true);
        Materials.Define("hazard", "#E02828", "#400808");
        Materials.Define("coin", "#FFD030", "#806000"); Materials.Define("diamond", "#60F0FF", "#2080A0");
        Materials.Define("trunk", "#6B4A30");
        Materials.Define("city_tower_a", "#B8C4D0"); Materials.Define("city_tower_b", "#D0B8A0"); Materials.Define("city_tower_c", "#A0B0A8");
        Materials.Define("city_roof", "#707880"); Materials.Define("city_window", "#6090C0"); Materials.Define("city_leaf", "#4CA048");
        Materials.Define("desert_mesa", "#C0703C"); Materials.Define("desert_cap", "#D89060"); Materials.Define("desert_rock", "#A07850");
        Materials.Define("desert_cactus", "#4C8A3C");
        Materials.Define("snow_rock", "#8090A0"); Materials.Define("snow_white", "#F4F8FF"); Materials.Define("snow_pine", "#2E6A4A");
        Materials.Define("night_tower_a", "#303850"); Materials.Define("night_tower_b", "#3A3048");
        Materials.Define("night_window", "#FFD070", "#FFC050"); Materials.Define("night_window_b", "#70C0FF", "#50A0FF");
        Materials.Define("night_sign", "#FF50A0", "#FF3080"); Materials.Define("night_pole", "#404858");
        Materials.Define("night_bulb", "#FFF0C0", "#FFE090"); Materials.Define("night_leaf", "#1E4A38");
        Materials.Define("snowflake", "#FFFFFF", unlit: true); Materials.Define("raindrop", "#C0D8F0", unlit: true, blend: "Transparent");
        // Additive blending adds the effect's colour to what is behind it, so overlapping pieces
        // grow brighter.
        Materials.Define("fx_coin", "#FFE060", "#FFC000", unlit: true, blend: "Additive");
        Materials.Define("fx_diamond", "#80F8FF", "#40D0FF", unlit: true, blend: "Additive");
        Materials.Define("fx_special", "#FF80E0", "#FF40C0", unlit: true, blend: "Additive");
    }
}
