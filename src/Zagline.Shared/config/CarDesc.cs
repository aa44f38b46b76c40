/*
 * Assembles a car's stats by joining several tables. BuildCarDataFromCarLevelUpData finds the
 * level row for a card and passes its model id, handling id and skill ids to FillBaseData, which
 * looks each of them up through TableMgr and copies the results into this flat record. Callers
 * that already have the ids can use FillBaseData directly, but ItemID and ItemLevel then keep
 * their previous values.
 */
namespace Zagline.Game.Config;

/// <summary>A car's assembled stats for one card at one level; race cars are built from it.</summary>
public struct CarDesc
{
    public int ID;
    public int ControlID;
    public string name = "";
    public string displayname = "";
    public float turnFwdDuration;
    public float turnFwdAngleRate;
    public float turnTiltAngle;
    public int icon;
    public string model = "";
    public float speed;
    public float driftSpeed;
    public float driftSpeed_percentage;
    public float mass;
    public float driftTime;
    public float flyTime;
    public float flyScale;
    public string desccontrol = "";
    public float uiScale;
    public float mapScale;
    public float acc_speed;
    public float add_speed;
    public float car_thrust;
    public float multicontrol;
    public string display_speed = "";
    public int stagelevel;
    public int ItemID;
    public int ItemLevel;
    /// <summary>
    /// Set by neither build method, like desccontrol and the two SceneObj buffs, so it stays at its
    /// default until a caller assigns it.
    /// </summary>
    public int AILevel;
    public List<SkillDesc>? SkillList;
    public float SceneObjAddSpeedBuff;
    public float SceneObjSubSpeedBuff;

    public CarDesc() { }

    /// <summary>The stats of card <paramref name="itemId"/> at <paramref name="level"/>.</summary>
    public static CarDesc BuildCarDataFromCarLevelUpData(int itemId, int level)
    {
        var row = TableMgr.GetInstance().GetCarLevelUpDescByItemIdAndLevel(itemId, level);
        var desc = new CarDesc();
        // GetSkillID returns an empty list for "undefined", so a card without skills ends up with
        // an empty SkillList, not a null one.
        desc.FillBaseData(row.CarModel, row.CarControl, row.GetSkillID());
        desc.ItemID = itemId;
        desc.ItemLevel = level;
        return desc;
    }

    /// <summary>Fills the record from a model row, a handling row and skill ids.</summary>
    public void FillBaseData(int CarModelID, int CarControlID, List<int>? SkillIDList)
    {
        var mgr = TableMgr.GetInstance();
        var m = mgr.GetCarModel3DDesc(CarModelID);
        ID = m.ID;
        name = m.name;
        displayname = m.displayname;
        icon = m.icon;
        model = m.model;
        uiScale = m.uiScale;
        mapScale = m.mapScale;
        stagelevel = m.stagelevel;

        // Stores the id that was asked for, whereas ID above comes from the model row that was
        // found.
        ControlID = CarControlID;
        var c = mgr.GetCarControlDesc(CarControlID);
        multicontrol = c.multicontrol;
        acc_speed = c.acc_speed;
        add_speed = c.add_speed;
        car_thrust = c.car_thrust;
        turnFwdDuration = c.turnFwdDuration;
        turnFwdAngleRate = c.turnFwdAngleRate;
        turnTiltAngle = c.turnTiltAngle;
        display_speed = c.display_speed;
        speed = c.speed;
        driftSpeed = c.driftSpeed;
        driftSpeed_percentage = c.driftSpeed_percentage;
        mass = c.mass;
        driftTime = c.driftTime;
        flyTime = c.FlyTime;
        flyScale = c.FlyScale;

        if (SkillIDList != null)
        {
            // Skills are appended and never cleared, so a second fill of the same record adds to
            // the first. Copies of the struct share this list.
            SkillList ??= new List<SkillDesc>();
            foreach (var id in SkillIDList)
                SkillList.Add(mgr.GetSkilllDesc(id));
        }
    }
}
