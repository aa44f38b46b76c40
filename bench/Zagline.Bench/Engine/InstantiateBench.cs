/*
 * Times template loading and instantiation separately, both fed by the one JSON text that Setup
 * builds and both run under one host that lives until Cleanup.
 */
using BenchmarkDotNet.Attributes;
using Zagline.Engine;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Hosting;

namespace Zagline.Bench.Engine;

/// <summary>Cost of building a template from JSON and of instantiating it (100 objects, a component each).</summary>
[MemoryDiagnoser]
public class InstantiateBench
{
    private GameHost _host = null!;
    private string _json = null!;
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        // Makes 99 pieces, which with the Road root gives 100 objects. Each Next names the
        // following piece and the last wraps round: for i = 98, (98 + 1) % 99 = 0, so it names
        // Piece0.
        var pieces = string.Join(",", Enumerable.Range(0, 99).Select(i =>
            $$"""{ "name": "Piece{{i}}", "position": [{{i}}, 0, 0], "components": [ { "type": "BenchPiece", "Length": {{i}}.5, "Next": "Piece{{(i + 1) % 99}}" } ] }"""));
        _json = $$"""{ "name": "Road", "children": [ {{pieces}} ] }""";
        _template = TemplateLoader.Load(_json, "bench road");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public GameObject LoadTemplate() => TemplateLoader.Load(_json, "bench road");

    [Benchmark]
    public void InstantiateAndDestroy() => EngineObject.Destroy(EngineObject.Instantiate(_template));
}

public sealed class BenchPiece : Behaviour
{
    public float Length;
    public GameObject? Next;
}
