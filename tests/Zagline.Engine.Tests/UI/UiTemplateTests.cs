/*
 * Checks that UI built from JSON templates keeps its rectangles, sprites and object references
 * once instantiated, and that sprites load by content path. The templates go through
 * TemplateLoader.Load and EngineObject.Instantiate under a UiFixture canvas, and the results are
 * read as canvas units, world corners in pixels or draw commands. The sprite checks depend on the
 * real content images, including their sizes and borders.
 */
using System.Numerics;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.UI;

namespace Zagline.Engine.Tests.UI;

public class UiTemplateTests
{
    /// <summary>
    /// Rectangles are in canvas units. The slider names its fill by a path from the page root,
    /// "Slider/Fill", although Fill is its own child.
    /// </summary>
    const string Layout = """
        { "name": "Page", "rect": { "stretch": true },
          "children": [
            { "name": "Panel", "rect": { "anchorMin": [0.5, 1], "pivot": [0.5, 1], "size": [600, 200], "pos": [0, -40] },
              "components": [ { "type": "Image", "SpritePath": "NewUIAtlas/Common/panel", "Type": "Sliced", "Color": "#FF000080" } ],
              "children": [
                { "name": "Label", "rect": { "stretch": true, "offsetMin": [10, 10], "offsetMax": [-10, -10] },
                  "components": [ { "type": "Text", "Content": "Загрузка 加载", "FontSize": 40, "Alignment": "MiddleCenter" } ] }
              ] },
            { "name": "Slider", "rect": { "size": [800, 40] },
              "components": [ { "type": "Slider", "FillRect": "Slider/Fill" } ],
              "children": [ { "name": "Fill", "rect": { "stretch": true }, "components": [ { "type": "Image" } ] } ] }
          ] }
        """;

    [Fact]
    public void InstantiatedLayoutKeepsRectsSpritesAndReferences()
    {
        using var ui = new UiFixture();
        var template = TemplateLoader.Load(Layout, "test layout");
        var page = EngineObject.Instantiate(template, ui.CanvasRect);
        var panel = (RectTransform)page.Transform.Find("Panel")!;
        var image = panel.GameObject.GetComponent<Image>()!;
        Assert.Equal("NewUIAtlas/Common/panel", image.Sprite?.Path);
        // The layout says nothing about a border, so this value comes with the sprite.
        Assert.Equal(new Vector4(48, 48, 48, 48), image.Sprite!.Border);
        Assert.Equal(ImageType.Sliced, image.Type);
        // Alpha 0x80 is 128 / 255 = 0.502, which equals 0.5 only when rounded to two places.
        Assert.Equal(0.5f, image.Color.A, 2);
        Assert.Equal(new Vector2(600, 200), panel.Size);
        Canvas.UpdateAll();
        var corners = panel.GetWorldCorners();
        // Corner 1 is the top-left one, and y grows upwards from the bottom of the 960 px screen.
        Assert.Equal(960 - 20, corners[1].Y, 3);   // 40 units below the top at half scale
        var label = page.Transform.Find("Panel/Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Загрузка 加载", label.Content);
        // Insets of 10 on each side take 20 off both 600 and 200.
        Assert.Equal(new Vector2(580, 180), ((RectTransform)label.Transform).Size);
        var slider = page.Transform.Find("Slider")!.GameObject.GetComponent<Slider>()!;
        // The path must resolve to the fill inside this instance; a reference to the template's
        // own object would fail here.
        Assert.Same(page.Transform.Find("Slider/Fill"), slider.FillRect);
        slider.Value = 0.5f;
        // Half of the slider's 800 units.
        Assert.Equal(400, slider.FillRect!.Size.X, 3);
        // The sliced panel is drawn as nine pieces.
        Assert.Equal(9, UIRenderer.Build().Commands.Count(c => c.Source == image));
    }

    [Fact]
    public void SpritesLoadByContentPath()
    {
        using var ui = new UiFixture();
        var sprite = Zagline.Engine.Assets.Resources.Load<Sprite>("NewUIAtlas/Common/btn_yellow");
        Assert.Equal(("NewUIAtlas/Common/btn_yellow", 128, 112), (sprite?.Path, sprite?.Width, sprite?.Height));
        // The ".png" ending is optional, and both spellings must give the very same sprite object,
        // not an equal copy.
        Assert.Same(sprite, SpriteLoader.Load("NewUIAtlas/Common/btn_yellow.png"));
        Assert.Null(Zagline.Engine.Assets.Resources.Load<Sprite>("NewUIAtlas/Common/none"));
    }

    [Fact]
    public void AnItemInstantiatedUnderAParentKeepsItsAnchoredPosition()
    {
        using var ui = new UiFixture();
        // Anchor and pivot are both the top-right corner, so the position is the offset between
        // the badge's corner and its parent's.
        var template = TemplateLoader.Load("""
            { "name": "Badge", "rect": { "anchorMin": [1, 1], "pivot": [1, 1], "size": [120, 60], "pos": [-10, -10] } }
            """, "badge");
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(400, 300));
        var badge = (RectTransform)EngineObject.Instantiate(template, panel).Transform;
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
        var corners = badge.GetWorldCorners();
        Assert.Equal(new Vector3(270 + 100 - 5, 480 + 75 - 5, 0), corners[2]); // 10 units in from the top-right, half scale
        // Moving it while keeping its place on screen keeps that place.
        var other = ui.Box("other", new Vector2(-300, 0), new Vector2(200, 200));
        // The new parent's top-right corner is elsewhere, so the anchored position has to change
        // for the badge to stay put.
        badge.SetParent(other, true);
        Assert.Equal(corners[2], badge.GetWorldCorners()[2]);
    }
}
