/*
 * Sets up a headless host, a scaled canvas and an event system, and lets UI tests place boxes and
 * move a pointer in canvas units. Pointer converts a point with ToScreen and hands the sample
 * straight to the event system, so input is handled only when a test asks for it. The pointer
 * source in UIInput is static state, which is why the fixture has to be disposed after use.
 */
using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;

namespace Zagline.Engine.Tests.UI;

/// <summary>A headless host with one screen-space canvas scaled like the game's (1080x1920, expand).</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        Platform = new HeadlessPlatformBackend { ScreenWidth = width, ScreenHeight = height };
        Host = new GameHost(new GameHostOptions { Platform = Platform });
        CanvasRect = UIFactory.Create("canvas");
        Canvas = CanvasRect.GameObject.AddComponent<Canvas>();
        Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var scaler = CanvasRect.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        CanvasRect.GameObject.AddComponent<GraphicRaycaster>();
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        // Parks the pointer outside the screen, unpressed, so that nothing starts out hovered.
        UIInput.SetPointer(new Vector2(-1, -1), false);
        Canvas.UpdateAll();
    }

    public HeadlessPlatformBackend Platform { get; }
    public GameHost Host { get; }
    public RectTransform CanvasRect { get; }
    public Canvas Canvas { get; }
    public EventSystem EventSystem { get; }

    /// <summary>A child with an image, placed by its centre and size in canvas units (canvas centre = 0,0).</summary>
    public RectTransform Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        // Both anchors sit at the parent's middle, so the centre is an offset from there, also
        // under a parent other than the canvas.
        var rt = UIFactory.Create(name, parent ?? CanvasRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, center);
        rt.GameObject.AddComponent<Image>();
        return rt;
    }

    /// <summary>Screen pixel of a canvas point.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint)
    {
        // Layout must be current before the transform is read. With the default size, (100, 0)
        // gives pixel (320, 480).
        Canvas.UpdateAll();
        var p = CanvasRect.TransformPoint(new Vector3(canvasPoint, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the pointer and runs one event-system pass.</summary>
    public void Pointer(Vector2 canvasPoint, bool pressed) =>
        EventSystem.Process(new PointerSample(true, ToScreen(canvasPoint), pressed));

    public void Click(Vector2 canvasPoint)
    {
        Pointer(canvasPoint, false);
        Pointer(canvasPoint, true);
        Pointer(canvasPoint, false);
    }

    public void Dispose()
    {
        // Undoes the SetPointer call of the constructor, which would otherwise outlive this
        // fixture.
        UIInput.UseInputSystem();
        Host.Dispose();
    }
}
