/*
 * Checks that JSON templates load into object trees, that Instantiate copies them, that layers get
 * their names from project settings, and that broken templates give precise errors. Options writes
 * a layer table and the Car and Garage templates into a content folder, which the host then takes
 * as its content root. Resources.Load turns such a file into a cached, inactive asset, and the
 * tests inspect that asset or a copy made from it. CarView offers the loader fields of many kinds,
 * and Marker is a component its references can resolve to. Tests that need other content write it
 * to the same folder before loading it.
 */
using System.Numerics;
using Zagline.Engine.Assets;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tests;

/// <summary>
/// Templates give these values by name. The names and their order also appear in the expected error
/// text "one of Player, Ai", so a change here must be matched in BrokenTemplates.
/// </summary>
public enum CarKind
{
    Player,
    Ai,
}

/// <summary>
/// A plain class nested in a component: each JSON object in "Wheels" becomes one instance. Because
/// it is a reference type, a copied component needs new instances, not just a new array.
/// </summary>
[Serializable]
public class WheelSetting
{
    public string Name = "";
    public float Grip;
}

/// <summary>
/// The JSON keys in Options must match these field names exactly, since the loader rejects an
/// unknown field instead of skipping it.
/// </summary>
public class CarView : Behaviour
{
    public float Speed;
    public int Laps;
    public bool Boost;
    public string Title = "";
    public Vector3 Offset;
    public Color Paint;
    public CarKind Kind;
    public List<float> Gears = new();
    public WheelSetting[] Wheels = Array.Empty<WheelSetting>();
    /// <summary>
    /// Filled from a slash path that starts at the template's root, such as "Body". The same kind
    /// of string also fills Transform and component fields; the declared type decides what is taken
    /// from the object found.
    /// </summary>
    public GameObject? Body;
    public Transform? Anchor;
    public Marker? FrontMarker;
    public List<Transform> Points = new();
    /// <summary>
    /// Takes an { "asset": path } object instead of a path string, because it refers to another
    /// template and not to an object inside this one.
    /// </summary>
    public GameObject? Prefab;
    /// <summary>
    /// Given as a list of layer names, each of which sets one bit: Car (8) and Road (9) give 256 +
    /// 512 = 768.
    /// </summary>
    public LayerMask Hits;

    /// <summary>
    /// Private, so it is the attribute that opens the field to templates. Tests read it through
    /// Secret.
    /// </summary>
    [SerializeField]
    private int _secret;

    public int Secret => _secret;

    /// <summary>Runtime state: neither read from templates nor copied.</summary>
    public Dictionary<string, int> Cache = new();

    /// <summary>
    /// Tells when Awake ran: -1 means not at all, 0 means before _secret was filled, and 42 means
    /// after the template's value had arrived.
    /// </summary>
    public int AwakeSecret = -1;

    protected override void Awake() => AwakeSecret = _secret;
}

public class Marker : Behaviour
{
    public int Index;
}

public class TemplateTests : EngineTest
{
    /// <summary>
    /// C# runs field initializers before the base constructor, so the folder already exists even if
    /// Options is called from there.
    /// </summary>
    private readonly ContentFolder _content = new();

    protected override GameHostOptions Options()
    {
        // Without these names, "layer": "Car" and the "Hits" list in the Car template would be
        // errors or empty bits.
        _content.Write("ProjectSettings/layers.json", """{ "layers": { "Default": 0, "Car": 8, "Road": 9 } }""");
        _content.Write("Prefab/Car.json", """
        {
          "name": "Car", "layer": "Car", "tag": "Player",
          "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
          "components": [
            { "type": "CarView", "Speed": 12.5, "Laps": 3, "Boost": true, "Title": "Red one",
              "Offset": [0, 1, 0], "Paint": "#FF000080", "Kind": "Ai", "Gears": [1, 2.5, 4],
              "Wheels": [ { "Name": "front", "Grip": 0.8 } ],
              "Body": "Body", "Anchor": "Body/Anchor", "FrontMarker": "Body/Anchor",
              "Points": ["Body", "Body/Anchor", ""], "_secret": 42, "Hits": ["Car", "Road"] }
          ],
          "children": [
            { "name": "Body", "active": false, "children": [
              { "name": "Anchor", "position": [0, 0, 1], "components": [ { "type": "Marker", "enabled": false, "Index": 7 } ] } ] }
          ]
        }
        """);
        // The child entry includes the Car template and overrides its name and position, while the
        // component refers to the same template as an asset. One file thus covers both ways of
        // using a template.
        _content.Write("Prefab/Garage.json", """
        { "name": "Garage", "children": [ { "template": "Prefab/Car", "name": "Parked", "position": [5, 0, 0] } ],
          "components": [ { "type": "CarView", "Prefab": { "asset": "Prefab/Car" } } ] }
        """);
        return new GameHostOptions { ContentRoot = _content.Root };
    }

    /// <summary>
    /// The base goes first so that the content folder outlives whatever the base class shuts down.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void ReadsObjectsComponentsAndFieldValues()
    {
        var template = Resources.Load<GameObject>("Prefab/Car")!;
        // An asset stays outside the running scene: it counts as inactive in the hierarchy, and a
        // search for its name finds nothing.
        Assert.True(template.IsAsset);
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(GameObject.Find("Car"));
        Assert.Equal(8, template.Layer);
        Assert.Equal("Player", template.Tag);
        Assert.Equal(new Vector3(1, 2, 3), template.Transform.LocalPosition);
        // The single number 2 in the template spreads to all three axes.
        Assert.Equal(new Vector3(2, 2, 2), template.Transform.LocalScale);
        Assert.Equal(90f, template.Transform.LocalEulerAngles.Y, 3);

        var car = template.GetComponent<CarView>()!;
        Assert.Equal(12.5f, car.Speed);
        Assert.Equal(3, car.Laps);
        Assert.True(car.Boost);
        Assert.Equal("Red one", car.Title);
        Assert.Equal(new Vector3(0, 1, 0), car.Offset);
        // The alpha byte 80 in "#FF000080" is 128, and 128 / 255 = 0.50196.
        Assert.Equal(0.50196f, car.Paint.A, 4);
        Assert.Equal(CarKind.Ai, car.Kind);
        Assert.Equal(new[] { 1f, 2.5f, 4f }, car.Gears);
        Assert.Equal("front", car.Wheels.Single().Name);
        Assert.Equal(42, car.Secret);
        Assert.Equal((1 << 8) | (1 << 9), car.Hits.Value);
        // A second load of the same path returns the cached object, so any change made to a
        // template is seen by later loads.
        Assert.Same(Resources.Load<GameObject>("Prefab/Car"), template);

        var body = template.Transform.Find("Body")!;
        Assert.False(body.GameObject.ActiveSelf);
        var marker = template.Transform.Find("Body/Anchor")!.GameObject.GetComponent<Marker>()!;
        Assert.False(marker.Enabled);
        Assert.Equal(7, marker.Index);
        Assert.Same(body.GameObject, car.Body);
        Assert.Same(marker, car.FrontMarker);
        // The empty path in "Points" stands for the template's root, and the list keeps the order
        // of the JSON.
        Assert.Equal(new[] { body, marker.Transform, template.Transform }, car.Points);
    }

    [Fact]
    public void InstantiateCopiesValuesAndPointsReferencesAtTheCopy()
    {
        var template = Resources.Load<GameObject>("Prefab/Car")!;
        // Puts an entry into the template's dictionary so that the empty Cache of the copy,
        // checked below, proves that it was not carried over.
        template.GetComponent<CarView>()!.Cache["x"] = 1;
        var parent = new GameObject("Road").Transform;
        parent.Position = new Vector3(100, 0, 0);

        var copy = EngineObject.Instantiate(template, parent);
        var car = copy.GetComponent<CarView>()!;
        var source = template.GetComponent<CarView>()!;

        Assert.Equal("Car(Clone)", copy.Name);
        // The template's position is taken as local to the new parent: (1, 2, 3) under a parent at
        // (100, 0, 0) ends at (101, 2, 3).
        Assert.Equal(new Vector3(101, 2, 3), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(42, car.AwakeSecret);
        // References within the template must lead to the matching objects of the copy. If they
        // still led to the template, a script on the copy would change the shared asset.
        Assert.Same(copy.Transform.Find("Body")!.GameObject, car.Body);
        Assert.Same(copy.Transform.Find("Body/Anchor"), car.Anchor);
        Assert.Same(copy.Transform.Find("Body/Anchor")!.GetComponent<Marker>(), car.FrontMarker);
        Assert.Same(copy.Transform, car.Points[2]);
        Assert.NotSame(source.Gears, car.Gears);
        Assert.Equal(source.Gears, car.Gears);
        Assert.NotSame(source.Wheels[0], car.Wheels[0]);
        Assert.Equal(0.8f, car.Wheels[0].Grip);
        Assert.Empty(car.Cache);
        Assert.False(car.FrontMarker!.Enabled);

        // The copy is independent of the template.
        car.Gears.Add(9);
        Assert.Equal(3, source.Gears.Count);
    }

    [Fact]
    public void NestedTemplatesAndAssetReferences()
    {
        var garage = EngineObject.Instantiate(Resources.Load<GameObject>("Prefab/Garage")!);
        var parked = garage.Transform.Find("Parked")!;
        // The position in the garage file replaces the (1, 2, 3) of the car file instead of adding
        // to it.
        Assert.Equal(new Vector3(5, 0, 0), parked.LocalPosition);
        var parkedCar = parked.GetComponent<CarView>()!;
        // Paths inside an included template start at that template's own root, so "Body" is looked
        // up below Parked and not below Garage.
        Assert.Same(parked.Find("Body")!.GameObject, parkedCar.Body);
        Assert.Same(Resources.Load<GameObject>("Prefab/Car"), garage.GetComponent<CarView>()!.Prefab);
    }

    [Fact]
    public void LayerNamesComeFromTheProjectSettings()
    {
        Assert.Equal(8, LayerMask.NameToLayer("Car"));
        Assert.Equal("Road", LayerMask.LayerToName(9));
        // A name without a layer adds no bit to the mask, whereas NameToLayer reports an unknown
        // name as -1.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Car", "Road", "Nope"));
        Assert.Equal(-1, LayerMask.NameToLayer("UI"));
        LayerMask.DefineLayer(5, "UI");
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        // Car already belongs to layer 8, and a name may not be given to a second layer.
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(6, "Car"));
    }

    [Fact]
    public void AMissingAssetIsNull()
    {
        Assert.Null(Resources.Load<GameObject>("Prefab/Nothing"));
        Assert.Null(Resources.LoadText("Data/none"));
        Assert.Null(Resources.LoadText("../outside"));
        // The file starts with a byte order mark, which must not reach the caller. The path given
        // to LoadText leaves out the .txt extension.
        _content.Write("Data/conf.txt", "\uFEFFkey\tvalue");
        Assert.Equal("key\tvalue", Resources.LoadText("Data/conf"));
    }

    [Fact]
    public void EachAssetKindHasItsOwnCacheAndTheContentFolderIsFoundAboveTheProgram()
    {
        var template = Resources.Load<GameObject>("Prefab/Car");
        // The same path loaded as text gives the raw JSON. With one cache shared by both types,
        // this call would run into the GameObject stored above.
        var text = Resources.Load<TextAsset>("Prefab/Car");
        Assert.NotNull(template);
        Assert.Contains("\"CarView\"", text!.Text);
        Assert.Same(text, Resources.Load<TextAsset>("Prefab/Car"));
        Resources.UnloadUnusedAssets();
        Assert.NotSame(template, Resources.Load<GameObject>("Prefab/Car"));

        var below = Path.Combine(_content.Root, "deep", "bin", "Debug");
        Directory.CreateDirectory(below);
        // Places a content folder two levels above the starting directory, so the upward search
        // has to pass "Debug" and "bin" before it finds it.
        Directory.CreateDirectory(Path.Combine(_content.Root, "deep", Resources.ContentFolderName));
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block even when an assertion fails.
        var previous = Environment.GetEnvironmentVariable(Resources.ContentVariable);
        try
        {
            Environment.SetEnvironmentVariable(Resources.ContentVariable, null);
            Assert.Equal(Path.Combine(_content.Root, "deep", "content"), Resources.FindContentRoot(below));
            // Once set, the variable wins over the folder that the upward search would find.
            Environment.SetEnvironmentVariable(Resources.ContentVariable, _content.Root);
            Assert.Equal(_content.Root, Resources.FindContentRoot(below));
        }
        finally
        {
            Environment.SetEnvironmentVariable(Resources.ContentVariable, previous);
        }
    }

    /// <summary>
    /// Each row pairs a template with a part of the message it must cause. Messages give the file,
    /// then the object's path from the root, then the component and field: a bad type on the child
    /// Wheel is reported at "Root/Wheel". The number 1.5 for the int field Laps is refused, not
    /// rounded.
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { """{ "name": "Root", "children": [ { "name": "Wheel", "components": [ { "type": "Wheeel" } ] } ] }""", "Prefab/Broken.json: object \"Root/Wheel\": unknown component type \"Wheeel\"" },
        { """{ "name": "Root", "components": [ { "type": "CarView", "Sped": 1 } ] }""", "Prefab/Broken.json: object \"Root\": component CarView: unknown field \"Sped\"" },
        { """{ "name": "Root", "components": [ { "type": "CarView", "Body": "Nope/Gone" } ] }""", "Prefab/Broken.json: object \"Root\": component CarView, field \"Body\": reference \"Nope/Gone\" names no object of the template" },
        { """{ "name": "Root", "components": [ { "type": "CarView", "Kind": "Boat" } ] }""", "Prefab/Broken.json: object \"Root\": component CarView, field \"Kind\": \"Boat\" is not a CarKind (one of Player, Ai)" },
        { """{ "name": "Root", "components": [ { "type": "CarView", "Laps": 1.5 } ] }""", "Prefab/Broken.json: object \"Root\": component CarView, field \"Laps\": expected a whole number for Int32, found 1.5" },
        { """{ "name": "Root", "layer": "Water" }""", "Prefab/Broken.json: object \"Root\": unknown layer \"Water\"" },
        { """{ "name": "Root", "children": [ { "name": "A", "colour": 1 } ] }""", "Prefab/Broken.json: object \"Root/A\": unknown key \"colour\"" },
        { """{ "name": "Root", "children": [ { "template": "Prefab/Broken" } ] }""", "template includes itself" },
        { """{ "name": "Root", """, "Prefab/Broken.json: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void ErrorsNameTheFileAndTheObject(string json, string expected)
    {
        // Every row uses the same file name, which the expected texts repeat. It also lets the row
        // that includes "Prefab/Broken" refer to itself.
        _content.Write("Prefab/Broken.json", json);
        var error = Assert.Throws<TemplateException>(() => Resources.Load<GameObject>("Prefab/Broken"));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Twin exists in both the Left and the Right namespace, so the short name cannot be resolved,
    /// while the name with its namespace can.
    /// </summary>
    [Fact]
    public void AnAmbiguousClassNameIsAnError()
    {
        _content.Write("Prefab/Twins.json", """{ "name": "Root", "components": [ { "type": "Twin" } ] }""");
        var error = Assert.Throws<TemplateException>(() => Resources.Load<GameObject>("Prefab/Twins"));
        Assert.Contains("\"Twin\" is ambiguous", error.Message);
        Assert.Contains("Twin", ComponentTypes.Duplicates().Keys);

        _content.Write("Prefab/Twin.json", """{ "name": "Root", "components": [ { "type": "Zagline.Engine.Tests.Left.Twin" } ] }""");
        // The argument selects the extension method below. Index 1 is used because another
        // component already holds slot 0 of the object.
        Assert.IsType<Left.Twin>(Resources.Load<GameObject>("Prefab/Twin")!.GetComponent<Component>(1));
    }
}

/// <summary>
/// Picks a component by position alone. T has no influence on the result, but callers must still
/// write it, since it cannot be inferred from the arguments.
/// </summary>
internal static class ComponentExtensions
{
    public static Component GetComponent<T>(this GameObject go, int index) => go.AllComponents[index];
}

