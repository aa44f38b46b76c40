/*
 * Holds the handling numbers of a car as read from one table row. Read copies the cells by column
 * name and rescales one of them, acc_speed, on the way in. CarDesc.FillBaseData later copies these
 * values into a car's assembled stats, so a handling field added here reaches a car only if it is
 * copied there too.
 */
namespace Zagline.Game.Config;

/// <summary>One handling set (table "CarControlValue").</summary>
public struct CarControlDesc
{
    public int id;
    public float multicontrol;
    /// <summary>Acceleration; the cell holds thousandths.</summary>
    public float acc_speed;
    public float add_speed;
    public float car_thrust;
    public float turnFwdDuration;
    public float turnFwdAngleRate;
    public float turnTiltAngle;
    /// <summary>The speed text shown to the player.</summary>
    public string display_speed = "";
    public float speed;
    public float driftSpeed;
    public float driftSpeed_percentage;
    public float mass;
    public float driftTime;
    public float FlyTime;
    public float FlyScale;

    public CarControlDesc() { }

    /// <summary>
    /// A cell of 2500 in acc_speed becomes 2.5 here, so code that uses the record must not scale it
    /// again. The other numbers keep the unit of their cells.
    /// </summary>
    public static CarControlDesc Read(RowReader r) => new()
    {
        id = r.Int("id"),
        multicontrol = r.Float("multicontrol"),
        acc_speed = r.Float("acc_speed") * 0.001f,
        add_speed = r.Float("add_speed"),
        car_thrust = r.Float("car_thrust"),
        turnFwdDuration = r.Float("turnFwdDuration"),
        turnFwdAngleRate = r.Float("turnFwdAngleRate"),
        turnTiltAngle = r.Float("turnTiltAngle"),
        display_speed = r.Text("display_speed"),
        speed = r.Float("speed"),
        driftSpeed = r.Float("driftSpeed"),
        driftSpeed_percentage = r.Float("driftSpeed_percentage"),
        mass = r.Float("mass"),
        driftTime = r.Float("driftTime"),
        FlyTime = r.Float("FlyTime"),
        FlyScale = r.Float("FlyScale"),
    };
}
