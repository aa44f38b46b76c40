using System.Numerics;
using Raylib_cs;
using Zagline.Desktop;
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.Hosting;
using Zagline.Engine.Rendering;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Desktop.Tests;

/// <summary>
/// The cars as the player sees them outside a race, read as pixels: the card pictures against the shipped models,
/// and the car on the main menu's stand in a drawn run.
/// </summary>
[Collection(DesktopRunCollection.Name)]
public sealed class CarLookTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-look-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = EngineLog.Sink;
    private readonly string _content = Resources.FindContentRoot() ?? throw new InvalidOperationException("no content folder");

    private readonly CapturingLogSink _log = new();

    public CarLookTests() => EngineLog.Sink = _log;

    public void Dispose()
    {
        EngineLog.Sink = _previousSink;
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        ResourceMgr.ClearCaches();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>(icon, body paint, colours of all its parts) of every car model row, read from the shipped model.</summary>
    private List<(string Icon, Vector3 Paint, List<Vector3> Parts)> ShippedPaints()
    {
        var lines = File.ReadAllLines(Path.Combine(_content, "Data", "CarModel3D.txt"));
        var head = lines[0].Split('\t');
        int icon = Array.IndexOf(head, "icon"), model = Array.IndexOf(head, "model");
        using var host = new GameHost(new GameHostOptions { ContentRoot = _content });
        ResourceMgr.ClearCaches();
        var paints = new List<(string, Vector3, List<Vector3>)>();
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var cells = line.Split('\t');
            var car = ResourceMgr.LoadCarPrefab(cells[model], 1)!;
            var c = car.Transform.Find("High/Body")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
            var parts = car.Transform.Find("High")!.GameObject.GetComponentsInChildren<MeshRenderer>(true)
                .Select(r => r.EffectiveMaterial.Color).Select(m => new Vector3(m.R, m.G, m.B)).ToList();
            paints.Add((cells[icon], new Vector3(c.R, c.G, c.B), parts));
        }
        ResourceMgr.ClearCaches();
        return paints;
    }

    /// <summary>True when <paramref name="pixel"/> is <paramref name="paint"/> under some light, clipped as a screen clips.</summary>
    private static bool IsPaint(Vector3 pixel, Vector3 paint)
    {
        for (float light = 0.5f; light <= 2.2f; light += 0.05f)
            if (Vector3.Distance(pixel, Vector3.Min(paint * light, Vector3.One)) < 0.07f) return true;
        return false;
    }

    private static List<Vector3> OpaquePixels(Image image, int x0, int y0, int x1, int y1)
    {
        var list = new List<Vector3>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.A > 240) list.Add(new Vector3(c.R, c.G, c.B) / 255f);
            }
        return list;
    }

    [Fact]
    public void EachCardPictureIsPaintedInItsOwnModelsPaintAboveEveryOtherCarsPaint()
    {
        var paints = ShippedPaints();
        Assert.Equal(12, paints.Select(p => p.Paint).Distinct().Count());
        foreach (var (icon, paint, parts) in paints)
        {
            var image = Raylib.LoadImage(Path.Combine(_content, "NewUIAtlas", "Cars", icon + ".png"));
            try
            {
                // As large as the largest place a car picture is shown (the car-selection page's 480 x 266).
                Assert.True(image.Width >= 480 && image.Height >= 266, $"{icon}: {image.Width} x {image.Height}");
                var pixels = OpaquePixels(image, 0, 0, image.Width, image.Height);
                float Share(Vector3 p) => pixels.Count(px => IsPaint(px, p)) / (float)pixels.Count;
                float own = Share(paint);
                Assert.True(own > 0.2f, $"{icon}: only {own:P0} of the picture is its paint {paint}");
                // No other car's paint shows more than this one's, unless this model has a part in that colour (its trim,
                // its tyres): the picture is of this model, not of another one.
                foreach (var (other, otherPaint, _) in paints.Where(p => p.Paint != paint && !parts.Any(c => IsPaint(c, p.Paint))))
                    Assert.True(Share(otherPaint) < own, $"{icon} shows more of {other}'s paint {otherPaint} than of its own {paint}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public async Task TheMenuStandCarIsLitInItsPaintNotNearBlack(int width, int height)
    {
        string shot = Path.Combine(_data, "menu.png");
        string script = Path.Combine(_data, "menu.txt");
        Directory.CreateDirectory(_data);
        File.WriteAllText(script, $"wait page UIGameNewMain 30\nseconds 1\nscreenshot {shot}\nquit\n");
        // A process of its own, as a player starts it: each run begins from a clean slate.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(DesktopProgram).Assembly.Location, "--script", script, "--guide", "off", "--size", $"{width}x{height}", "--data", _data })
            start.ArgumentList.Add(arg);
        start.Environment["ZAGLINE_CONTENT"] = _content;
        using (var run = System.Diagnostics.Process.Start(start)!)
        {
            var output = run.StandardOutput.ReadToEndAsync();
            var error = run.StandardError.ReadToEndAsync();
            await run.WaitForExitAsync();
            Assert.True(run.ExitCode == 0, await error + "\n" + await output);
        }

        var paint = ShippedPaints().First(p => p.Icon == "3101").Paint;   // the first card every player owns
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(width, image.Width);
            // The stand shows between the chests and the race button: the middle fifth of the screen's height.
            var pixels = OpaquePixels(image, width / 5, height * 3 / 10, width * 4 / 5, height / 2);
            int painted = pixels.Count(px => IsPaint(px, paint));
            int lit = pixels.Count(px => IsPaint(px, paint) && px.X > 0.6f);
            Assert.True(painted > pixels.Count / 50, $"{painted} of {pixels.Count} pixels show the car's paint {paint}");
            Assert.True(lit > painted / 3, $"{lit} of the {painted} paint pixels are brightly lit");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
