/*
 * Ties a waypoint to a road piece and derives its data from it. InitPoint copies the road's
 * position and lets AutoCheckDir choose the direction; BuildMapGrid then packs centre, direction
 * and size into a MapGrid. Separately, OpenPlayerSprintCheck opens the pass check from this centre
 * to a given end, and Update steps it each frame.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Game.Racing.Level;

/// <summary>The centre line of one road piece, under the level's "WayPointRoot".</summary>
public sealed class SceneObjWayPoint : Behaviour
{
    public Transform? m_parentTrans;
    /// <summary>
    /// A copy of the road's position; it doesn't follow a road moved later until InitPoint runs
    /// again.
    /// </summary>
    public Vector3 CenterPoint;
    public SceneObjWayPoint? m_NextWayPoint;
    public E_MapGridDir dir = E_MapGridDir.Auto;
    public Color AILineColor = Color.Green;
    public float fLocalSize = 12f;

    readonly PassCheck m_Check = new();
    internal PassCheck Check => m_Check;

    public void OpenPlayerSprintCheck(Vector3 vEndPos, int IndexParam) => m_Check.Open(CenterPoint, vEndPos, IndexParam);

    protected override void Update() => m_Check.Step(CenterPoint);

    /// <summary>Editor set-up on a road piece: position, centre and direction.</summary>
    public void InitPoint(Transform? road)
    {
        m_parentTrans = road;
        // A null road clears the link but leaves position, centre and direction as they were.
        if (road == null) return;
        Transform.Position = road.Position;
        CenterPoint = road.Position;
        AutoCheckDir();
    }

    public void AutoCheckDir()
    {
        if (m_parentTrans == null) return;
        var filter = m_parentTrans.GameObject.GetComponentInChildren<MeshFilter>(true);
        string name = filter?.SharedMesh?.Name ?? "";
        // Tested before "lu01", so a name holding both is Right whatever its scale. For "lu01"
        // alone the longer ground axis decides: X 2, Z 1 gives Forward, X 1, Z 2 gives Right, and
        // equal scales give Auto.
        if (name.Contains("_r")) dir = E_MapGridDir.Right;
        else if (name.Contains("lu01"))
        {
            var s = m_parentTrans.LocalScale;
            dir = s.X > s.Z ? E_MapGridDir.Forward : s.X < s.Z ? E_MapGridDir.Right : E_MapGridDir.Auto;
        }
        else dir = E_MapGridDir.Forward;
    }

    public void ChangeObjName()
    {
        if (m_parentTrans != null) GameObject.Name = m_parentTrans.Name + "-" + dir;
    }

    /// <summary>The grid record of the road piece; none without one.</summary>
    public MapGrid? BuildMapGrid()
    {
        if (m_parentTrans == null) return null;
        var s = m_parentTrans.LocalScale;
        // The size is fLocalSize times the smaller ground scale: 12 with scales X 2 and Z 3 gives
        // 24.
        var grid = new MapGrid(-1, -1, -1, -1, -1, -1, dir, fLocalSize * MathF.Min(s.X, s.Z), -1, 0, E_MapGridAligne.Left, 0)
        {
            roadTrans = m_parentTrans,
        };
        grid.SetPositon(CenterPoint.X, CenterPoint.Z, 0);
        return grid;
    }
}
