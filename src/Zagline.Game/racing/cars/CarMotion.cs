using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Game.Racing;

/// <summary>
/// A car's motion apart from any scene object: its travel direction, the cruise (top) speed, the current
/// speed, how the current speed approaches the cruise speed, how it falls off when the car is down or
/// finished, and the distance driven along the race's headings.
/// </summary>
public sealed class CarMotion
{
    /// <summary>The -Z road heading.</summary>
    public static readonly Vector3 HeadingZ = new(0, 0, -1);
    /// <summary>The -X road heading.</summary>
    public static readonly Vector3 HeadingX = new(-1, 0, 0);

    /// <summary>The largest angle, degrees, between the travel direction in <c>Move</c> and the road heading.</summary>
    public const float MaxMoveSlant = 6f;

    float m_CurSpeed;

    /// <summary>The cruise speed the current speed approaches (units per second); buffs and strips move it.</summary>
    public float MoveSpeed;
    /// <summary>Seconds the current speed takes to cover the cruise speed's size when approaching it.</summary>
    public float SpeedAddTime = 0.6666667f;
    /// <summary>Seconds the speed takes to fall to its share of the cruise speed (<see cref="SubMoveSpeed"/>).</summary>
    public float FlySubSpeedTime = 1.5f;
    /// <summary>The share of the cruise speed the speed falls to.</summary>
    public float FlySubSpeedScale = 1f;
    /// <summary>The distance driven while heading along -X or -Z.</summary>
    public float Distance;
    /// <summary>
    /// The travel direction: the body's slant-limited forward while driving straight, turned by the drift
    /// while drifting (not kept at unit length there).
    /// </summary>
    public Vector3 MoveDir = new(0, 0, 1);

    /// <summary>The travel direction lies within about 25° of the -X heading.</summary>
    public bool IsHeadingX => Vector3.Dot(new Vector3(MoveDir.X, 0, MoveDir.Z), HeadingX) >= 0.9f;

    /// <summary>Straight driving: the travel direction follows the body's forward within the slant limit.</summary>
    public void FollowForward(Vector3 fwd) => MoveDir = SlantLimited(fwd);

    /// <summary>One step along the travel direction plus <paramref name="extra"/> (see <see cref="Advance"/>).</summary>
    public Vector3 Step(Vector3 extra, float dt) => Advance(MoveDir, extra, dt);

    /// <summary>The speed at which this car closes on <paramref name="other"/> along its own travel direction.</summary>
    public float RelativeSpeed(CarMotion other) => MathF.Abs(CurMoveSpeed - Vector3.Dot(MoveDir, other.MoveDir) * other.CurMoveSpeed);

    /// <summary>The current speed; never below zero.</summary>
    public float CurMoveSpeed { get => m_CurSpeed; set => m_CurSpeed = MathF.Max(value, 0f); }

    /// <summary>Moves the current speed towards the cruise speed by one step; at once when the approach time is zero.</summary>
    public void ApproachMoveSpeed(float dt)
    {
        if (SpeedAddTime <= 0) { CurMoveSpeed = MathF.Max(MoveSpeed, 0); return; }
        // The rate is taken unsigned: a cruise speed pushed below zero slows the car to a stop
        // instead of speeding it up without end.
        float r = MathF.Abs(MoveSpeed) / SpeedAddTime;
        float speed = CurMoveSpeed;
        if (speed < MoveSpeed)
        {
            speed = MathF.Max(speed + r * dt, 0);
            if (speed > MoveSpeed) speed = MathF.Max(MoveSpeed, 0);
        }
        else if (speed > MoveSpeed)
        {
            speed = MathF.Max(speed - r * dt, 0);
            if (speed < MoveSpeed) speed = MathF.Max(MoveSpeed, 0);
        }
        CurMoveSpeed = speed;
    }

    /// <summary>
    /// Slows the car towards a share of its cruise speed: <paramref name="forceScale"/> (else
    /// <see cref="FlySubSpeedScale"/>) over <paramref name="forceTime"/> seconds (else <see cref="FlySubSpeedTime"/>);
    /// a speed below that share is raised to it.
    /// </summary>
    public void SubMoveSpeed(float dt, float forceScale, float forceTime)
    {
        float t = MoveSpeed * (forceScale >= 0 ? forceScale : FlySubSpeedScale);
        float time = forceTime >= 0 ? forceTime : FlySubSpeedTime;
        if (CurMoveSpeed > t && time > 0)
            CurMoveSpeed = MathF.Max(CurMoveSpeed - (MoveSpeed - t) / time * dt, 0);
        else if (CurMoveSpeed > t)
            CurMoveSpeed = MathF.Max(t, 0);
        if (t > CurMoveSpeed) CurMoveSpeed = MathF.Max(t, 0);
    }

    /// <summary>
    /// One step along <paramref name="dir"/> at the current speed, plus <paramref name="extra"/> (a drift's
    /// sideways slide): the displacement, with the distance counted while the direction points along -X and -Z.
    /// </summary>
    public Vector3 Advance(Vector3 dir, Vector3 extra, float dt)
    {
        var delta = dir * CurMoveSpeed * dt + extra;
        if (dir.X <= 0 && dir.Z <= 0) Distance += CurMoveSpeed * dt;
        return delta;
    }

    /// <summary>
    /// The body's forward along the ground, turned to within <see cref="MaxMoveSlant"/> of the road heading it
    /// faces more. The heading snap settles a body that still lags a turn (a turn restarted on landing, a knock
    /// mid-turn) over a second; a car that drove along such a lagging body would cross the road edge before it
    /// settled. The body's pitch is left out: the roads are flat, and a body tipped nose-up by a step or a
    /// landing would otherwise climb off the road into the air over the next corner's drift zone.
    /// </summary>
    public static Vector3 SlantLimited(Vector3 fwd)
    {
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        float len = flat.Length();
        if (len < 1e-5f) return fwd;
        flat /= len;
        var axis = Vector3.Dot(flat, HeadingZ) >= Vector3.Dot(flat, HeadingX) ? HeadingZ : HeadingX;
        float cos = Vector3.Dot(flat, axis);
        const float MinCos = 0.9945219f;   // cos 6°
        if (cos >= MinCos) return flat;
        var side = Vec3.Normalized(flat - axis * cos);
        const float MaxSin = 0.10452846f;  // sin 6°
        return axis * MinCos + side * MaxSin;
    }
}
