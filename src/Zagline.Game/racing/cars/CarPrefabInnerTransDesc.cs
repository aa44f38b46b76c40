/*
 * Collects the anchors, collider and animator of one car model variant by walking its transform
 * tree once. FillDesc starts the walk, Visit recurses through the children and Match sorts each
 * node by name into a field or a list. CarPrefabDesc fills a fresh instance per variant and hands
 * out the shared Empty one when none is shown.
 */
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.Rendering;
using Zagline.Engine.Physics;

namespace Zagline.Game.Racing;

/// <summary>The named anchors of one car model variant, found by their exact names.</summary>
public sealed class CarPrefabInnerTransDesc
{
    /// <summary>A description with no anchors (a hidden variant).</summary>
    public static readonly CarPrefabInnerTransDesc Empty = new();

    public Transform? Wheel_BL_R, Wheel_BL_L, Wheel_BR_L, Wheel_BR_R;
    public List<Transform> texiaoguadianList = new();
    public List<Transform> Jingdeng_TopList = new();
    public Transform? Light_L, Light_R, Light_L_back, Light_R_back;
    public Transform? Wheel_FR, Wheel_FL, Wheel_BL, Wheel_BR, Wheel_ML, Wheel_MR;
    public Collider? HitBox;
    public Animator? AniControl;

    public void FillDesc(Transform? parent)
    {
        // With no variant object nothing is filled in: the fields stay null and the lists stay
        // empty on a new instance.
        if (parent == null) return;
        texiaoguadianList = new List<Transform>();
        Jingdeng_TopList = new List<Transform>();
        Visit(parent, isRoot: true);
        // The collider search starts one level above the variant, so a hit box placed beside the
        // model is found too.
        var hitRoot = parent.Parent ?? parent;
        HitBox = hitRoot.GameObject.GetComponentInChildren<Collider>(true);
        AniControl = parent.GameObject.GetComponentInChildren<Animator>(true);
    }

    void Visit(Transform t, bool isRoot)
    {
        // The variant's own name is not matched, only those of its descendants.
        if (!isRoot) Match(t);
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), false);
    }

    void Match(Transform t)
    {
        string name = t.GameObject.Name;
        // If a name occurs twice, the node visited later replaces the earlier one; the lists keep
        // each match in depth-first order.
        switch (name)
        {
            case "Wheel_BL_R": Wheel_BL_R = t; break;
            case "Wheel_BL_L": Wheel_BL_L = t; break;
            case "Wheel_BR_L": Wheel_BR_L = t; break;
            case "Wheel_BR_R": Wheel_BR_R = t; break;
            case "Light_L": Light_L = t; break;
            case "Light_R": Light_R = t; break;
            case "Light_L_back": Light_L_back = t; break;
            case "Light_R_back": Light_R_back = t; break;
            case "Wheel_FR": Wheel_FR = t; break;
            case "Wheel_FL": Wheel_FL = t; break;
            case "Wheel_BL": Wheel_BL = t; break;
            case "Wheel_BR": Wheel_BR = t; break;
            case "Wheel_ML": Wheel_ML = t; break;
            case "Wheel_MR": Wheel_MR = t; break;
            case "texiaoguadian": texiaoguadianList.Add(t); break;
        }
        if (name.Contains("Jingdeng_Top")) Jingdeng_TopList.Add(t);
    }
}
