/*
 * Describes a road piece by its identity, direction, size and scale relative to the resource row
 * it is built from. The public constructor looks up that row and derives the scales; the position
 * is set separately through SetPositon.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Config;

namespace Zagline.Game.Racing.Level;

/// <summary>One road piece as a grid record, sized against its road resource row.</summary>
public class MapGrid
{
    public int index, gridId, groupIndex, groupId, groupInnerIndex;
    public E_MapGridDir dir;
    public E_MapGridAligne aligne;
    public int resId;
    public string name = "";
    public float width, height, length, standLength, standWidth, scaleLength, scaleWidth, scaleX, scaleZ, liftHeight;
    public Transform? roadTrans;
    public string RoadTexture = "";
    protected Vector3 _position;
    protected Vector3 _basePos;

    /// <summary>
    /// Lets OriginMapGrid set just a direction, without a resource lookup.
    /// </summary>
    protected MapGrid() { }

    public MapGrid(int index, int gridId, int groupIndex, int groupId, int groupInnerIndex, int resId, E_MapGridDir dir,
        float width, float length, float height, E_MapGridAligne aligne, float liftHeight)
    {
        this.index = index;
        this.gridId = gridId;
        this.groupIndex = groupIndex;
        this.groupId = groupId;
        this.groupInnerIndex = groupInnerIndex;
        this.dir = dir;
        this.aligne = aligne;
        this.resId = resId;
        var res = TableMgr.GetInstance().GetGridResDesc(resId);
        name = res.name;
        standLength = res.length;
        standWidth = res.width;
        // A length or width of -1 asks for the resource's own size, which makes the scale 1 if
        // that size is not 0.
        this.length = length == -1 ? standLength : length;
        this.width = width == -1 ? standWidth : width;
        // A resource without a size gives no scale rather than an infinite one.
        scaleLength = standLength != 0 ? this.length / standLength : 0f;
        scaleWidth = standWidth != 0 ? this.width / standWidth : 0f;
        // Length runs along Z for a forward piece and along X for the others: a length scale of 3
        // and width scale of 1 give X 1, Z 3 forward and X 3, Z 1 otherwise.
        if (dir == E_MapGridDir.Forward)
        {
            scaleX = scaleWidth;
            scaleZ = scaleLength;
        }
        else
        {
            scaleX = scaleLength;
            scaleZ = scaleWidth;
        }
        this.height = height == -1 ? 0 : height;
        this.liftHeight = liftHeight;
    }

    /// <summary>
    /// The piece's own height wins; h counts only while the height field is -1.
    /// </summary>
    public void SetPositon(float x, float z, float h) => _position = new Vector3(x, height == -1 ? h : height, z);
    public float GetPosX() => _position.X;
    public float GetPosZ() => _position.Z;
    public Vector3 position() => _position;
}
