using System.Numerics;
using Raylib_cs;
using Zagline.Desktop;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Rendering;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Race;

namespace Zagline.Desktop.Tests;

/// <summary>A boost strip as the player meets it: seen from the race camera while the car drives up to it.</summary>
[Collection(DesktopRunCollection.Name)]
public sealed class SpeedStripLookTests : IAsyncLifetime
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-strip-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = EngineLog.Sink;
    private DesktopGame _game = null!;

    public async Task InitializeAsync()
    {
        EngineLog.Sink = new CapturingLogSink();
        Directory.CreateDirectory(_data);
        string script = Path.Combine(_data, "none.txt");
        File.WriteAllText(script, "");
        _game = new DesktopGame(DesktopOptions.Parse(["--data", _data, "--guide", "off", "--seed", "7", "--script", script]), TextWriter.Null, TextWriter.Null);
        if (RaylibBackendProblem() == null) Assert.True(await _game.StartAsync(FramePacing.FixedStep));
    }

    private static string? RaylibBackendProblem() => Zagline.Engine.Raylib.RaylibBackend.DisplayProblem();

    public async Task DisposeAsync()
    {
        _game.Finish(0);
        await _game.DisposeAsync();
        EngineLog.Sink = _previousSink;
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>The boost glow: bright cyan, green and blue far above red.</summary>
    private static bool IsBoost(Raylib_cs.Color c) => c.G > 170 && c.B > 190 && c.R < 120;

    /// <summary>The chevrons on it: near white.</summary>
    private static bool IsArrow(Raylib_cs.Color c) => c.R > 220 && c.G > 220 && c.B > 220;

    [DisplayFact]
    public void TheFirstBoostStripStandsOutOfTheRoadAsTheCarComesUpToIt()
    {
        var driver = _game.CreateScriptDriver(null);
        var host = GameHost.Current!;
        // The login reply comes over the loopback in real time, while frames run as fast as they can.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (LoadingMgr.InstOrNull?.LoginServerSuccess != true && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.True(LoadingMgr.InstOrNull?.LoginServerSuccess == true, "the login succeeded");
        foreach (var line in new[]
        {
            "wait page UIGameNewMain 30", "click UIGameNewMain ScrollView/Viewport/Content/UIMatch/CenterNode/MatchBtn",
            "wait page UISelectCar 20", "seconds 0.5", "click UISelectCar Content/goBtn",
        })
        {
            var outcome = driver.Execute(line).Outcome;
            Assert.True(outcome.Status == Zagline.Engine.Hosting.Scripting.ScriptStatus.Ok, $"{line}: {outcome.Message}");
        }

        // The race starts once the opponent is ready too, then the start animation plays.
        Assert.True(host.RunUntil(() => RaceAutoDriver.Car != null && (RaceMgr.Inst?.IsPlaying ?? false), 60 * 30), "the race started");
        driver.Execute("seconds 3");
        var strip = GameObject.Find("Boost_1_0") ?? throw new InvalidOperationException("the level has no boost strip");
        Vector3 pad = strip.Transform.Position;
        // Drive until the strip lies a short way ahead of the car, where the player decides to take it.
        float closest = float.MaxValue;
        // A car drifting through the corner before the strip can swing it to the screen's edge: wait until
        // the strip is near and well inside the picture.
        bool InView()
        {
            Vector3 p = Camera.Main!.WorldToScreenPoint(pad);
            return p.Z > 0 && p.X > 60 && p.X < Zagline.Engine.Platform.Screen.Width - 60 && p.Y > 60 && p.Y < Zagline.Engine.Platform.Screen.Height - 60;
        }
        for (int i = 0; i < 1200 && RaceAutoDriver.Car is { } car && (Vector3.Distance(car.Transform.Position, pad) > 14f || !InView()); i++)
        {
            RaceAutoDriver.Drive(host, 0.05f);
            closest = Math.Min(closest, Vector3.Distance(car.Transform.Position, pad));
        }
        Assert.True(RaceAutoDriver.Car is { } near && Vector3.Distance(near.Transform.Position, pad) <= 14f,
            $"the car came up to the strip at {pad}: {RaceAutoDriver.Car?.Transform.Position}, closest {closest}, finished {RaceAutoDriver.Finished}");

        string shot = Path.Combine(_data, "boost.png");
        Assert.Equal(Zagline.Engine.Hosting.Scripting.ScriptStatus.Ok, driver.Execute("screenshot " + shot).Outcome.Status);
        File.Copy(shot, Path.Combine(ScreenshotFolder(), "race-boost-strip.png"), overwrite: true);
        var camera = Camera.Main!;
        Vector3 at = camera.WorldToScreenPoint(pad);
        var image = Raylib.LoadImage(shot);
        try
        {
            // Around the strip's first pad (screen y counts from the bottom), most pixels show the boost glow.
            int cx = (int)at.X, cy = image.Height - (int)at.Y, glow = 0, arrows = 0, all = 0;
            for (int y = cy - 20; y <= cy + 20; y++)
                for (int x = cx - 30; x <= cx + 30; x++)
                {
                    if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                    all++;
                    var c = Raylib.GetImageColor(image, x, y);
                    if (IsBoost(c)) glow++;
                    if (IsArrow(c)) arrows++;
                }
            Assert.True(all > 0, $"the strip at {at} is on the screen");
            Assert.True(glow > all / 3, $"{glow} of {all} pixels around the strip at ({cx}, {cy}) show the boost glow");
            // The direction the strip pushes, in white on the glow: the road has no white this wide (its lane lines
            // are thin; the chevrons cover about a tenth of the pad seen at a slant).
            Assert.True(arrows > all / 20, $"{arrows} of {all} pixels around the strip at ({cx}, {cy}) show its chevrons");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string ScreenshotFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zagline-screenshots");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
