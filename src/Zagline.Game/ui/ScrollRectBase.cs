/*
 * Pages a scroll view in steps of one grid cell and can also glide its content to a given
 * coordinate. SetWhole turns paging on and supplies the sizes the page arithmetic needs. While
 * _dragging is set the snap is held off; the release picks currentPage and scrollendpos, and
 * StepPages, run from Update, eases toward that position, calls mPageAniFinish on arrival and sets
 * _sendfinish to rest. SetPage feeds the same snap from code. SetContentAnchoredPosition refreshes
 * scrollpercent, from which a slow release reads its page.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// The paged scroll view of the main menu, the car list and the rank ladder: drags can be gated (tutorial, flags),
/// and in whole-page mode a released drag snaps to a page (a flick goes one unlocked page on) and reports it.
/// </summary>
public class ScrollRectBase : ScrollRect, IPointerClickHandler
{
    public bool _dragging;
    /// <summary>
    /// True once the snap has arrived and reported; StepPages then leaves the position alone until
    /// a drag or an animated SetPage clears it.
    /// </summary>
    public bool _sendfinish;
    public bool _usegrag = true;
    public float AllWidth;
    public Action<PointerEventData>? BeginDrag, Drag, EndDrag;
    public bool bGotoStart;
    public bool bUpdateEnd;
    public bool bUseScrollEvent = true;
    public int currentPage;
    public bool DragDisableForce;
    public Action<int>? EndDragItem;
    public float mGotoTemp, mGotoValue;
    /// <summary>
    /// True marks a locked page; null means that no page is locked.
    /// </summary>
    public bool[]? mLocks;
    public Action? mPageAniFinish;
    public Action? OnClick;
    public float scrollendpos;
    public float scrollpercent;
    public float speed;
    /// <summary>
    /// A release whose last pointer delta on X is at least this large, in either direction, counts
    /// as a flick.
    /// </summary>
    public float SpeedCritical = 20;
    public bool UseWhole;
    public Action<Vector2>? ValueChanged;
    public int Whole_Count;
    public float Whole_PerOne;

    /// <summary>Whether the tutorial lets the paged views be dragged now (not while a step's pointer must stay put).</summary>
    static bool GuideAllows() => GuideMgr.GetInstance().MainUIDragByGuideType();

    public bool UseDrag
    {
        get => _usegrag;
        // Switching off in mid-drag also ends the drag here, because OnEndDrag will now be refused
        // and a _dragging left true would block the snap.
        set { _usegrag = value; if (!value) _dragging = false; }
    }

    public bool bDragging
    {
        get => _dragging;
        set { _dragging = value; if (value) _sendfinish = false; }
    }

    public bool bSendFinish { get => _sendfinish; set => _sendfinish = value; }

    bool Accepts => bUseScrollEvent && !DragDisableForce && _usegrag;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (!GuideAllows() || !Accepts) return;
        base.OnBeginDrag(eventData);
        if (UseWhole)
        {
            _dragging = true;
            _sendfinish = false;
        }
        BeginDrag?.Invoke(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!Accepts || !GuideAllows()) return;
        base.OnDrag(eventData);
        // Overwritten on each move, so only the last delta before release decides between a flick
        // and a slow drag.
        if (UseWhole) speed = eventData.Delta.X;
        Drag?.Invoke(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!Accepts || !GuideAllows()) return;
        base.OnEndDrag(eventData);
        if (UseWhole) FinishWholeDrag();
        EndDrag?.Invoke(eventData);
    }

    void FinishWholeDrag()
    {
        int target;
        if (MathF.Abs(speed) < SpeedCritical)
        {
            target = GetPage();
            // A locked page, or one beyond the lock table, sends the view back to the page it came
            // from.
            if (mLocks != null && (target >= mLocks.Length || mLocks[target])) target = currentPage;
        }
        else target = Math.Clamp(GetNextUnlock(currentPage, speed > 0), 0, Math.Max(0, Whole_Count - 1));
        currentPage = target;
        scrollendpos = EndPosition(currentPage);
        // Cleared so that an arrival left over from an earlier snap cannot end this one on its
        // first frame.
        bUpdateEnd = false;
        _dragging = false;
        speed = 0;
        EndDragItem?.Invoke(currentPage);
    }

    /// <summary>The normalised position of a page (0 when there is only one page).</summary>
    float EndPosition(int page) => AllWidth > 0 ? Whole_PerOne * page / AllWidth : 0;

    public int GetPage()
    {
        // With 4 pages, 0.5 gives page 2; 1.0 gives 4, which the clamp brings back to 3.
        int page = (int)(scrollpercent * Whole_Count);
        return Math.Clamp(page, 0, Math.Max(0, Whole_Count - 1));
    }

    /// <summary>
    /// A pointer moving right (positive speed) asks for the lower index. With locks {false, true,
    /// false}, going up from 0 skips 1 and returns 2; if nothing is unlocked that way, the current
    /// index comes back. Without locks the result may lie outside the pages, so the caller clamps
    /// it.
    /// </summary>
    public int GetNextUnlock(int currentindex, bool left)
    {
        int step = left ? -1 : 1;
        if (mLocks == null) return currentindex + step;
        for (int i = currentindex + step; i >= 0 && i < mLocks.Length; i += step)
            if (!mLocks[i]) return i;
        return currentindex;
    }

    public void SetWhole(GridLayoutGroup grid, int count)
    {
        UseWhole = true;
        Whole_PerOne = Horizontal ? grid.CellSize.X : grid.CellSize.Y;
        Whole_Count = count;
        // The travel from first to last page, not the total width: 5 pages of 720 give 2880, so
        // page 2 sits at 1440 / 2880 = 0.5. A single page gives 0, which EndPosition guards
        // against dividing by.
        AllWidth = Whole_PerOne * (count - 1);
    }

    public void SetPage(int page, bool animate, Action? onFinish)
    {
        mPageAniFinish = onFinish;
        currentPage = page;
        scrollendpos = EndPosition(page);
        if (animate)
        {
            // Both flags must be down for StepPages to run the snap again and to report only on
            // arrival.
            _sendfinish = false;
            bUpdateEnd = false;
        }
        else
        {
            if (Horizontal) HorizontalNormalizedPosition = scrollendpos;
            if (Vertical) VerticalNormalizedPosition = scrollendpos;
        }
    }

    public void SetLocks(bool[] locks) => mLocks = locks;

    public void Goto(float value, bool playanimation)
    {
        if (Content == null) return;
        if (playanimation)
        {
            bGotoStart = true;
            mGotoTemp = Horizontal ? Content.AnchoredPosition.X : Content.AnchoredPosition.Y;
            mGotoValue = value;
        }
        else SetAxis(value);
    }

    void SetAxis(float value)
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (Horizontal) p.X = value; else p.Y = value;
        SetContentAnchoredPosition(p);
    }

    /// <summary>Clears the value-changed listeners others added to the view (its own page tracking stays).</summary>
    public void RemoveAllListeners() => OnValueChanged.RemoveAllListeners();

    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        var before = Content?.AnchoredPosition;
        base.SetContentAnchoredPosition(position);
        // Listeners hear only of real movement; a position the base class left unchanged is not
        // reported.
        if (Content == null || Content.AnchoredPosition == before) return;
        var normalized = NormalizedPosition;
        scrollpercent = normalized.X;
        ValueChanged?.Invoke(normalized);
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke();

    protected override void Update() => StepPages(Time.DeltaTime);

    /// <summary>One frame of the page snap and of the <see cref="Goto"/> animation.</summary>
    public void StepPages(float dt)
    {
        if (UseWhole && !_dragging && !_sendfinish && Content != null)
        {
            var size = Content.Size;
            if (Horizontal) HorizontalNormalizedPosition = Snap(HorizontalNormalizedPosition, size.X, dt);
            if (Vertical) VerticalNormalizedPosition = Snap(VerticalNormalizedPosition, size.Y, dt);
            if (bUpdateEnd)
            {
                mPageAniFinish?.Invoke();
                _sendfinish = true;
            }
        }
        if (bGotoStart)
        {
            // Covers a fifth of the remaining distance per call, whatever dt is, and stops once
            // less than 3 units are left: from 100 units away that takes 16 calls.
            mGotoTemp = Mathf.Lerp(mGotoTemp, mGotoValue, 0.2f);
            SetAxis(mGotoTemp);
            if (MathF.Abs(mGotoTemp - mGotoValue) < 3) bGotoStart = false;
        }
    }

    float Snap(float current, float contentSize, float dt)
    {
        float next = Mathf.Lerp(current, scrollendpos, dt * 7);
        // Closes dt * 7 of the gap, so the step shrinks as the page nears. The gap is normalised,
        // hence the scaling by content size: for a content of 2000, less than 0.001 remaining
        // counts as arrived and lands exactly on the target.
        if (MathF.Abs(scrollendpos - next) * contentSize < 2)
        {
            bUpdateEnd = true;
            return scrollendpos;
        }
        return next;
    }
}
