using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// A recycling vertical list: a fixed ring of rows of cells moves along as the view scrolls, each cell told which
/// data index it now shows. No screen of the game uses it; it is kept for layouts that bind it.
/// </summary>
public sealed class VerticalScrollMove : Behaviour
{
    /// <summary>The rows of the ring, top first, with the data bounds.</summary>
    public sealed class RowRing
    {
        public int curIndex;
        /// <summary>The number of data rows; rows never move past it.</summary>
        public int maxCount = int.MaxValue;
        public readonly List<List<ItemCell>> allItemList = new();
    }

    public ScrollRect? scrollRect;
    public RectTransform? gridRect;
    public RectTransform? willContextView;
    public RectTransform? itemTemplate;
    public Vector2 spacing;
    public int colCount = 1;
    public int itemYCount = 10;
    public float itemHeight;
    public float itemWidth;
    public int upIndex, botomIndex, oldMoveIndex;
    public float postionY;
    public float scrollRectHeight;
    public bool isEditor = true;
    public bool isDraging;

    /// <summary>Makes the cell object of each list cell (a page's own cell class).</summary>
    public Func<ItemCell> CellFactory { get; set; } = () => new ItemCell();

    public RowRing Rows { get; } = new();

    PageTween? _move;

    public bool IsDraging => isDraging;

    protected override void Start()
    {
        if (!isEditor || itemTemplate == null || gridRect == null) return;
        for (int row = 0; row < itemYCount; row++)
        {
            var cells = new List<ItemCell>();
            for (int col = 0; col < colCount; col++)
            {
                var go = Instantiate(itemTemplate.GameObject, gridRect);
                go.SetActive(true);
                var cell = CellFactory();
                cell.Init(go);
                cells.Add(cell);
            }
            Rows.allItemList.Add(cells);
            Place(cells, row);
        }
        itemTemplate.GameObject.SetActive(false);
        var view = willContextView ?? scrollRect?.Transform as RectTransform;
        scrollRectHeight = view?.Size.Y ?? 0;
        scrollRect?.OnValueChanged.AddListener(_ => OnPositionChanged());
    }

    void Place(List<ItemCell> cells, int row)
    {
        for (int col = 0; col < cells.Count; col++)
        {
            if (cells[col].rectTransform is { } rt)
            {
                float x = colCount == 1 ? 0 : itemWidth * (col - 1);
                rt.AnchoredPosition = new Vector2(x, -itemHeight * 0.5f - itemHeight * row);
            }
            cells[col].updateItem(row * colCount + col);
        }
    }

    /// <summary>Moves rows from one end of the ring to the other as the view scrolls past them.</summary>
    public void OnPositionChanged()
    {
        if (gridRect == null || itemHeight <= 0 || Rows.allItemList.Count == 0) return;
        postionY = gridRect.AnchoredPosition.Y;
        int first = (int)MathF.Floor(MathF.Abs(postionY) / itemHeight);
        var ring = Rows.allItemList;
        while (oldMoveIndex < first && Rows.curIndex + ring.Count < Rows.maxCount)
        {
            // Scrolling down: the top row goes below the last one.
            var row = ring[0];
            ring.RemoveAt(0);
            ring.Add(row);
            Rows.curIndex++;
            oldMoveIndex++;
            Place(row, Rows.curIndex + ring.Count - 1);
        }
        while (oldMoveIndex > first && Rows.curIndex > 0)
        {
            // Scrolling up: the bottom row goes above the first one.
            var row = ring[^1];
            ring.RemoveAt(ring.Count - 1);
            ring.Insert(0, row);
            Rows.curIndex--;
            oldMoveIndex--;
            Place(row, Rows.curIndex);
        }
        upIndex = Rows.curIndex;
        botomIndex = Rows.curIndex + ring.Count - 1;
    }

    /// <summary>Tells every cell its current index again (the data changed).</summary>
    public void Refresh()
    {
        foreach (var row in Rows.allItemList)
            foreach (var cell in row)
                cell.updateItem(cell.CurIndex);
    }

    /// <summary>Scrolls the list so that row <paramref name="distance"/> is at the top.</summary>
    public void setPosition(int distance, bool isAnimation)
    {
        if (gridRect == null) return;
        if (scrollRect != null) scrollRect.Vertical = false;
        _move?.Kill();
        float from = gridRect.AnchoredPosition.Y, to = itemHeight * distance;
        var grid = gridRect;
        _move = PageTween.To(from, to, isAnimation ? 0.3f : 0.01f, Ease.Linear,
            y =>
            {
                grid.AnchoredPosition = new Vector2(grid.AnchoredPosition.X, y);
                OnPositionChanged();
            },
            () => { if (scrollRect != null) scrollRect.Vertical = true; });
    }
}
