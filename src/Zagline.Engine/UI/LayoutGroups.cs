/*
 * Arranges child rectangles in grids, columns or rows, and sizes a rectangle to its content. A
 * group collects its participating children, measures them as a block, shifts the block by the
 * alignment and puts each child down through Place. PreferredSize does the measuring alone and
 * moves nothing; ContentSizeFitter reads it to resize the object. ApplyLayout aligns within the
 * rectangle as it is at that moment, so a later resize shows in the children only after another
 * ApplyLayout.
 */
using System.Numerics;

namespace Zagline.Engine.UI;

/// <summary>Insets in UI units.</summary>
public record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public readonly int Horizontal => Left + Right;
    public readonly int Vertical => Top + Bottom;
}

/// <summary>
/// Places the active children of its object; canvases run it before drawing and hit testing. Children are anchored
/// at the top-left corner and positioned from there.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform? RectTransform => Transform as RectTransform;

    // Reused: layouts run in every frame's canvas rebuild. One list for placing and one for measuring, as a
    // group may be measured (by a fitter) while it is not placing.
    readonly List<RectTransform> _placing = new();
    readonly List<RectTransform> _measuring = new();

    /// <summary>The children that take part: active ones (a list of this group's, valid until the next call).</summary>
    protected List<RectTransform> Children(bool measuring = false)
    {
        var list = measuring ? _measuring : _placing;
        list.Clear();
        // A child without a LayoutElement passes the last test, as null does not match the
        // pattern; only an element with IgnoreLayout set excludes it.
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is RectTransform rt && rt.GameObject.ActiveSelf
                && rt.GameObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true })
                list.Add(rt);
        return list;
    }

    public abstract void ApplyLayout();

    /// <summary>The size the children need including padding.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Puts a child's rectangle at (x, y) from the top-left of the own rectangle, y downwards.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        Vector2 pivot = child.Pivot;
        // The anchored position is that of the pivot, and y points up while the layout counts
        // downwards, hence the minus. A 100 x 50 child with a centred pivot at (10, 20) gets (60,
        // -45).
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1 - pivot.Y)));
    }

    /// <summary>How far a block of the given size is moved inside the padded area by the alignment.</summary>
    protected Vector2 AlignmentOffset(Vector2 block)
    {
        var own = RectTransform;
        if (own == null) return Vector2.Zero;
        Rect r = own.Rect;
        // Negative when the block is larger than the padded area; a centred block then sticks out
        // equally on both sides.
        float freeX = r.Width - Padding.Horizontal - block.X;
        float freeY = r.Height - Padding.Vertical - block.Y;
        int row = (int)ChildAlignment / 3, col = (int)ChildAlignment % 3;
        // Column 0, 1 or 2 takes none, half or all of the free width, and rows do the same with
        // the height: width 300, padding 20 and a block of 200 leave 80, so column 1 moves it by
        // 40.
        return new Vector2(freeX * col * 0.5f, freeY * row * 0.5f);
    }
}

public enum GridCorner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
public enum GridAxis { Horizontal = 0, Vertical = 1 }
public enum GridConstraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

/// <summary>Children in cells of one size, row by row (or column by column).</summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    (int Cols, int Rows) Grid(int count)
    {
        // An empty grid has no cells, so its PreferredSize is the padding alone.
        if (count == 0) return (0, 0);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                // Division rounded up: 7 children in 3 columns need 3 rows.
                rows = (count + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = (count + rows - 1) / rows;
                break;
            default:
                float width = RectTransform?.Rect.Width ?? 0;
                if (StartAxis == GridAxis.Horizontal)
                {
                    // n cells have n - 1 gaps, so one extra spacing is added before dividing by
                    // cell plus spacing: width 320, cells of 100 and spacing 10 give 330 / 110 = 3
                    // columns. The 0.001 keeps a rounding error from losing a column that fits
                    // exactly, and at least one column remains however narrow the rectangle is.
                    cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    rows = (count + cols - 1) / cols;
                }
                else
                {
                    float height = RectTransform?.Rect.Height ?? 0;
                    rows = Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    cols = (count + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var (cols, rows) = Grid(Children(measuring: true).Count);
            // For the flexible constraint the counts come from the current rectangle, so this size
            // changes with it.
            return new Vector2(
                Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    public override void ApplyLayout()
    {
        var children = Children();
        var (cols, rows) = Grid(children.Count);
        // Also keeps the divisions by cols and rows below from dividing by zero.
        if (cols == 0) return;
        // With fewer children than columns only the used cells form the block, so two children in
        // a grid with room for five are centred as two cells.
        int cellsX = StartAxis == GridAxis.Horizontal ? Math.Min(cols, children.Count) : cols;
        int cellsY = StartAxis == GridAxis.Vertical ? Math.Min(rows, children.Count) : rows;
        var block = new Vector2(cellsX * CellSize.X + (cellsX - 1) * Spacing.X, cellsY * CellSize.Y + (cellsY - 1) * Spacing.Y);
        Vector2 start = new Vector2(Padding.Left, Padding.Top) + AlignmentOffset(block);
        for (int i = 0; i < children.Count; i++)
        {
            int x, y;
            // With 3 columns, child 5 lands in column 2 of row 1; filling by columns with 3 rows,
            // it lands in column 1 of row 2.
            if (StartAxis == GridAxis.Horizontal) { x = i % cols; y = i / cols; }
            else { x = i / rows; y = i % rows; }
            // Mirrors the cell index instead of the position, so an incomplete last row starts at
            // the right edge of the block.
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight) x = cellsX - 1 - x;
            if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight) y = cellsY - 1 - y;
            Place(children[i], start.X + x * (CellSize.X + Spacing.X), start.Y + y * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}

/// <summary>Children one above the other (vertical) or side by side (horizontal).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    protected abstract bool IsVertical { get; }

    /// <summary>
    /// Each axis is overridden separately, and 0 counts as a real size: a preferred width of 80
    /// with height -1 turns 100 x 30 into 80 x 30. Without an override the child's current size is
    /// used, which Place itself sets.
    /// </summary>
    static Vector2 ChildSize(RectTransform c)
    {
        var el = c.GameObject.GetComponent<LayoutElement>();
        Vector2 size = c.Size;
        if (el != null)
        {
            if (el.PreferredWidth >= 0) size.X = el.PreferredWidth;
            if (el.PreferredHeight >= 0) size.Y = el.PreferredHeight;
        }
        return size;
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = Children(measuring: true);
            float along = 0, across = 0;
            foreach (var c in children)
            {
                Vector2 s = ChildSize(c);
                along += IsVertical ? s.Y : s.X;
                across = MathF.Max(across, IsVertical ? s.X : s.Y);
            }
            // Gaps lie only between children: three of height 20 with spacing 5 need 70 before
            // padding.
            along += Math.Max(0, children.Count - 1) * Spacing;
            return IsVertical
                ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
                : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
        }
    }

    /// <summary>
    /// Parallel to the list from Children and refilled by each ApplyLayout. All sizes must be known
    /// before the first child is placed, because the alignment needs the total.
    /// </summary>
    readonly List<Vector2> _sizes = new();

    public override void ApplyLayout()
    {
        var own = RectTransform;
        if (own == null) return;
        var children = Children();
        Rect r = own.Rect;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        var sizes = _sizes;
        sizes.Clear();
        float total = 0, across = 0;
        foreach (var child in children)
        {
            Vector2 s = ChildSize(child);
            // Stretching applies across the stacking direction and needs both flags; along it a
            // child keeps the size from ChildSize.
            if (IsVertical && ChildControlWidth && ChildForceExpandWidth) s.X = innerW;
            if (!IsVertical && ChildControlHeight && ChildForceExpandHeight) s.Y = innerH;
            sizes.Add(s);
            total += IsVertical ? s.Y : s.X;
            across = MathF.Max(across, IsVertical ? s.X : s.Y);
        }
        total += Math.Max(0, children.Count - 1) * Spacing;
        Vector2 offset = AlignmentOffset(IsVertical ? new Vector2(across, total) : new Vector2(total, across));
        // Only the offset along the stack is used; across it each child is aligned by its own size
        // in the loop.
        float pos = IsVertical ? Padding.Top + offset.Y : Padding.Left + offset.X;
        int row = (int)ChildAlignment / 3, col = (int)ChildAlignment % 3;
        for (int i = 0; i < children.Count; i++)
        {
            Vector2 s = sizes[i];
            if (IsVertical)
            {
                // With an inner width of 200, a child of 80 in column 1 is moved by 60.
                float x = Padding.Left + (innerW - s.X) * col * 0.5f;
                Place(children[i], x, pos, s);
                pos += s.Y + Spacing;
            }
            else
            {
                float y = Padding.Top + (innerH - s.Y) * row * 0.5f;
                Place(children[i], pos, y, s);
                pos += s.X + Spacing;
            }
        }
    }
}

public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Overrides a child's size in a layout group, or takes it out of the layout.</summary>
public class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    /// <summary>
    /// Negative means not set, so the child's own size applies.
    /// </summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
}

public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

/// <summary>Resizes its rectangle to what its layout group (or text) needs.</summary>
public class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public void Apply()
    {
        if (Transform is not RectTransform rt) return;
        Vector2 preferred;
        // A layout group takes precedence over a text on the same object; with neither, the size
        // stays as it is.
        if (GameObject.GetComponent<LayoutGroup>() is { } group) preferred = group.PreferredSize;
        else if (GameObject.GetComponent<Text>() is { } text) preferred = new Vector2(text.PreferredWidth, text.PreferredHeight);
        else return;
        // Axis 0 is the width and 1 the height. Both preferred values were read before either is
        // applied, so setting the width does not alter the height used here.
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, preferred.X);
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, preferred.Y);
    }
}
