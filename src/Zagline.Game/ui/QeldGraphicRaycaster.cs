using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// The hit tester of every layer canvas: reports at most one graphic, the top-most under the pointer, and tests no
/// blocking 2D or 3D objects.
/// </summary>
public sealed class QeldGraphicRaycaster : GraphicRaycaster
{
    public Camera? TargetCamera;
    public Canvas? m_Canvas;
    readonly List<Graphic> m_RaycastResults = [];

    protected override void Awake() => m_Canvas = GameObject.GetComponent<Canvas>();

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        m_Canvas ??= GameObject.GetComponent<Canvas>();
        var canvas = m_Canvas;
        if (canvas == null) return;
        TargetCamera ??= EventCamera;
        if (!InsideScreen(eventData.Position)) return;
        m_RaycastResults.Clear();
        Graphic? best = null;
        var graphics = canvas.Graphics;
        for (int i = 0; i < graphics.Count; i++)   // indexed: a foreach would box the list's enumerator every frame
        {
            var g = graphics[i];
            if (!IsCandidate(g, eventData.Position, canvas.EventCamera)) continue;
            if (best == null || g.Depth > best.Depth) best = g; // the first found wins on equal depth
        }
        if (best == null) return;
        if (IgnoreReversedGraphics && FacesAway(best)) return;
        m_RaycastResults.Add(best);
        resultAppendList.Add(new RaycastResult
        {
            GameObject = best.GameObject, Module = this, Distance = 0, ScreenPosition = eventData.Position,
            Index = resultAppendList.Count, Depth = best.Depth, SortingLayer = canvas.SortingLayerId,
            SortingOrder = canvas.SortingOrder, Graphic = best,
        });
    }
}
