/*
 * Checks a vertical list that reuses six row objects to show 20 data rows of 100 units in a
 * 400-unit view. The test moves the grid itself, calls OnPositionChanged and reads which data
 * index each row holds, then lets setPosition do an animated move.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

[Collection(StaticStateCollection.Name)]
public sealed class VerticalScrollMoveTests : IDisposable
{
    readonly UiGameFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void RowsRecycleAsTheListScrollsAndStopAtTheData()
    {
        var canvas = UIRoot.Instance.normalRoot!;
        var view = UIFactory.Create("View", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(600, 400), Vector2.Zero);
        var grid = UIFactory.Create("Grid", view, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(600, 2000), Vector2.Zero);
        // With anchor and pivot at the top, the grid's anchored Y equals the distance scrolled
        // down, so the positions below read directly as row heights.
        grid.Pivot = new Vector2(0.5f, 1);
        grid.AnchoredPosition = Vector2.Zero;
        var cellTemplate = UIFactory.Create("Cell", grid, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(600, 100), Vector2.Zero);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = grid;
        scroll.Horizontal = false;
        var list = view.GameObject.AddComponent<VerticalScrollMove>();
        list.scrollRect = scroll;
        list.gridRect = grid;
        list.itemTemplate = cellTemplate;
        list.itemHeight = 100;
        list.itemYCount = 6;
        list.Rows.maxCount = 20;
        // The list's fields are all set before this frame, after which the rows can be read.
        _ui.Frame();
        var shown = () => list.Rows.allItemList.Select(r => r[0].CurIndex).ToArray();
        Assert.Equal([0, 1, 2, 3, 4, 5], shown());

        grid.AnchoredPosition = new Vector2(0, 350);   // three and a half rows down
        list.OnPositionChanged();
        // 350 / 100 = 3.5 is cut down to row 3, and six rows from there give 3 to 8.
        Assert.Equal([3, 4, 5, 6, 7, 8], shown());
        // A row's centre lies half a row below its top edge, so data row 8 sits at -50 - 800 =
        // -850.
        Assert.Equal(-100 * 0.5f - 100 * 8, list.Rows.allItemList[^1][0].rectTransform!.AnchoredPosition.Y, 3);

        grid.AnchoredPosition = new Vector2(0, 5000);  // far past the end: the last row is data row 19
        list.OnPositionChanged();
        Assert.Equal(19, shown()[^1]);
        grid.AnchoredPosition = new Vector2(0, 100);
        list.OnPositionChanged();
        Assert.Equal([1, 2, 3, 4, 5, 6], shown());

        // Vertical scrolling is off during the animated move and on again once it ends, at 4 * 100
        // = 400.
        list.setPosition(4, true);
        Assert.False(scroll.Vertical);
        _ui.Run(0.4f);
        Assert.True(scroll.Vertical);
        Assert.Equal(400, grid.AnchoredPosition.Y, 3);
        Assert.Equal(4, shown()[0]);
    }
}
