namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// A drawer of the 2D pass (the UI), run after every camera has drawn, lowest <see cref="Order"/>
/// first. Register it with <see cref="RaylibRenderer.AddOverlay"/>.
/// </summary>
public interface IOverlayDrawer
{
    int Order { get; }

    void DrawOverlay(OverlayCanvas canvas);
}
