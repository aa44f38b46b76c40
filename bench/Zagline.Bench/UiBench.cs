/*
 * Times two parts of UI work on one object tree that Setup builds for each Cards value. DrawList
 * turns the tree into draw commands, and PointerFrame feeds the event system one pointer sample.
 * Both use the tree as Setup left it, and Cleanup disposes the host that Setup created.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;

namespace Zagline.Bench;

/// <summary>
/// The UI's own cost per frame, headless: a main-menu-sized screen (a scroll view of cards in a grid, each with a
/// sliced frame, an icon and two labels) laid out, turned into the draw list, and hit-tested for one pointer.
/// </summary>
public class UiBench
{
    private GameHost _host = null!;
    private EventSystem _events = null!;
    /// <summary>
    /// Created once and passed to each Build call, so its construction is not timed.
    /// </summary>
    private readonly UIDrawList _list = new();

    /// <summary>
    /// Multiples of three fill every grid row: 20 rows and 80 rows.
    /// </summary>
    [Params(60, 240)]
    public int Cards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Platform = new HeadlessPlatformBackend { ScreenWidth = 1080, ScreenHeight = 2340 } });
        var canvasRt = UIFactory.Create("Canvas");
        canvasRt.GameObject.AddComponent<Canvas>();
        var scaler = canvasRt.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        canvasRt.GameObject.AddComponent<GraphicRaycaster>();
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var view = UIFactory.Create("View", canvasRt);
        view.Stretch();
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<Mask>();
        // A row takes 280 for the cell plus 20 spacing, three cards to a row: 60 cards need a
        // height of 6000. Change this together with the grid values below.
        var content = UIFactory.Create("Content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 300 * Cards / 3f), Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(320, 280);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        view.GameObject.AddComponent<ScrollRect>().Content = content;
        // Each card adds four graphics, two images and two texts, so 240 cards make 960.
        for (int i = 0; i < Cards; i++)
        {
            var card = UIFactory.Create("Card" + i, content);
            card.GameObject.AddComponent<Image>().Type = ImageType.Sliced;
            card.GameObject.AddComponent<Button>();
            var icon = UIFactory.Create("Icon", card, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), new Vector2(160, 160), Vector2.Zero);
            icon.GameObject.AddComponent<Image>();
            foreach (var (name, y) in new[] { ("Name", 0.15f), ("Level", 0.9f) })
            {
                var t = UIFactory.Create(name, card, new Vector2(0, y), new Vector2(1, y), new Vector2(0, 50), Vector2.Zero).GameObject.AddComponent<Text>();
                // Names differ per card and mix Latin, Chinese and Cyrillic letters; level texts
                // repeat after 30 cards.
                t.Content = name == "Name" ? "Racer " + i + " 赛车 Гонщик" : "Lv." + (i % 30);
                t.FontSize = 36;
                t.Alignment = TextAnchor.MiddleCenter;
                t.Color = Color.White;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Returning the count keeps the result in use, so the work cannot be optimised away.
    /// </summary>
    [Benchmark]
    public int DrawList() => UIRenderer.Build(_list).Commands.Count;

    [Benchmark]
    public bool PointerFrame()
    {
        // The same point at half the screen width each time, so calls are comparable.
        _events.Process(new PointerSample(true, new Vector2(540, 1200), false));
        return _events.IsPointerOverGameObject();
    }
}
