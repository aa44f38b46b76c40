/*
 * Places the camera rig each frame at the target car's position plus a base offset and a
 * speed-dependent extra offset. SetMainCamera and SetTarget supply the rig and the car, and
 * ChangeRunState then puts the rig in its running pose. LateUpdate advances the extra offset and
 * repositions the rig, but stands aside while the start shot or the flight back moves it. The
 * finish shot works differently: it animates the base offset and the rotation, so following goes
 * on underneath. Other code reaches the current instance through Inst.
 */
using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.Rendering;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Tweening;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Racing;

/// <summary>
/// The race camera: keeps the level's camera rig at a fixed offset above and behind the player's car late
/// in each frame, pulls it back and up while the car is faster than its cruise speed, flies it back after
/// a revival and shakes it on hard hits.
/// </summary>
public sealed class CameraMgr : Behaviour
{
    public Vector3 Run_Pos_Offset = new(6.4f, 16f, -3.24f);
    public Vector3 Run_Rotation = new(44f, -135f, 0f);
    public Vector3 Finish_Rotation = new(40f, 194f, 0f);
    /// <summary>
    /// The base offset in use now: ChangeRunState resets it to Run_Pos_Offset and the finish shot
    /// animates it away.
    /// </summary>
    public Vector3 m_runPos = new(5f, 20f, -3.24f);
    public Vector3 UI_Pos_Offset = new(-3.77f, 2.3f, 4.7f);
    public Vector3 UI_Rotation = new(40f, 48f, 0f);
    public CarControl? m_TargetCar;
    public GameObject? m_CameraObj;
    public Camera? m_MainCamera;
    public Camera? m_OldCamera;
    public GameObject? m_OldCameraObj;
    public bool isVictoryStart;
    public Vector4 m_curSkyColor;
    Tween? skyColorAnim;
    public static CameraMgr? Inst { get; private set; }
    public Vector3 vTransPosCache;
    Tween? finishAnglesAnim, finishRunPosAnim;
    /// <summary>
    /// While this is not null the flight back owns the rig and LateUpdate leaves it alone.
    /// </summary>
    public Tween? BackAnim;
    public Vector3 m_vCameraOffsetPos;
    public float m_fTotalOffsetTimeFwd;
    public float m_fTotalOffsetTimeBack;
    /// <summary>
    /// Starts beyond any ordinary ramp time, which means no ramp is running; PlayRunSpeedCameraAni
    /// sets it to zero to start one.
    /// </summary>
    public float m_fCurOffsetTime = 9999f;
    public float m_fBackDis;
    public float m_fUpDis;
    public bool m_bRunForward;
    public Animator? m_CameraAni;
    public bool isStartAniPlaying;
    public Animator? m_CameraShakeAni;

    static CameraMgr() => FrameLoop.WorldReset += () => Inst = null;

    protected override void Awake()
    {
        Inst = this;
        SetRunOffset();
        m_fTotalOffsetTimeFwd = Excel_Conf.GetConfigFloatValue(Excel_Conf.SpeedUpCameraOffsetTimeFwd);
        m_fTotalOffsetTimeBack = Excel_Conf.GetConfigFloatValue(Excel_Conf.SpeedUpCameraOffsetTimeBack);
        m_fBackDis = Excel_Conf.GetConfigFloatValue(Excel_Conf.SpeedUpCameraOffsetBack);
        m_fUpDis = Excel_Conf.GetConfigFloatValue(Excel_Conf.SpeedUpCameraOffsetUp);
    }

    protected override void OnDestroy()
    {
        // A newer camera may have taken over Inst, and it must not be cleared by the old one's
        // destruction.
        if (Inst == this) Inst = null;
    }

    public Vector4 CurSkyColor => m_curSkyColor;

    public static float GetRadian(float angle) => angle / 180f * 3.1415927f;

    /// <summary>The follow offset whose line of sight meets the car's height 4 units ahead of the car.</summary>
    public void SetRunOffset()
    {
        float oy = Run_Pos_Offset.Y;
        float rx = GetRadian(Run_Rotation.X), ry = GetRadian(Run_Rotation.Y);
        // Ground distance at which the view line drops by the camera's height. With height 16,
        // pitch 44 and yaw -135 it is about 16.57, so the camera sits 12.57 back and the offset
        // becomes about (8.89, 16, 8.89). The pitch must not be zero. The height is kept, so
        // calling this again gives the same result.
        float h = oy / MathF.Tan(rx);
        Run_Pos_Offset = new Vector3(4 * MathF.Sin(ry) - h * MathF.Sin(ry), oy, 4 * MathF.Cos(ry) - h * MathF.Cos(ry));
    }

    public void SetMainCamera(Camera camera, GameObject cameraObj)
    {
        m_MainCamera = camera;
        m_CameraObj = cameraObj;
        // Adds the car and buff layers to whatever the camera already draws.
        camera.CullingMask |= GameDefine.cfg_CarLayerMask | GameDefine.cfg_BuffLayerMask;
        m_CameraAni = cameraObj.GetComponent<Animator>();
        // The shake plays on the camera's own object, while the start shot plays on the object
        // passed as the rig.
        m_CameraShakeAni = camera.GameObject.GetComponent<Animator>();
    }

    public void SetTarget(CarControl car)
    {
        m_TargetCar = car;
        m_bRunForward = false;
    }

    public void ChangeRunState()
    {
        // The animator is turned off first so that it does not overwrite the pose set below.
        if (m_CameraAni != null) m_CameraAni.Enabled = false;
        m_runPos = Run_Pos_Offset;
        isVictoryStart = false;
        SetRunPos();
        SetRunRotate();
    }

    public void SetRunRotate()
    {
        if (m_CameraObj != null) m_CameraObj.Transform.LocalRotation = Euler.ToQuaternion(Run_Rotation);
    }

    protected override void LateUpdate()
    {
        if (!CarSeams.IsPlaying || isStartAniPlaying || BackAnim != null) return;
        // The offset must be advanced before SetRunPos, which reads it.
        CalcCurOffsetPos(Time.DeltaTime, m_bRunForward);
        SetRunPos();
    }

    public void SetRunPos()
    {
        if (m_TargetCar == null || m_TargetCar.IsDestroyed || m_CameraObj == null) return;
        var p = m_TargetCar.position;
        // Height is held at zero or above, so a car falling below that level does not drag the
        // camera down.
        vTransPosCache = new Vector3(p.X, MathF.Max(p.Y, 0), p.Z);
        m_CameraObj.Transform.Position = vTransPosCache + m_runPos + m_vCameraOffsetPos;
    }

    /// <summary>The speed-up offset: grows to the full pull-back while faster than cruise, shrinks back after.</summary>
    public void CalcCurOffsetPos(float dt, bool forward)
    {
        float T = forward ? m_fTotalOffsetTimeFwd : m_fTotalOffsetTimeBack;
        // A finished ramp leaves its last offset in place: the full pull-back after speeding up,
        // none after slowing down.
        if (m_fCurOffsetTime >= T || m_CameraObj == null || T <= 0) return;
        m_fCurOffsetTime = MathF.Min(T, m_fCurOffsetTime + dt);
        float tau = m_fCurOffsetTime;
        var rig = m_CameraObj.Transform;
        var b = -rig.Forward * m_fBackDis / T;
        var u = rig.Up * m_fUpDis / T;
        // With T = 2 and 0.5 s passed, a forward ramp gives a quarter of the pull-back and a
        // backward one three quarters. As the time is capped at T, a backward ramp ends at exactly
        // zero.
        m_vCameraOffsetPos = forward ? (b + u) * tau : (b + u) * (T - tau);
    }

    public void PlayRunSpeedCameraAni(bool forward)
    {
        // Repeating the current direction does nothing, so callers may call this every frame
        // without restarting the ramp.
        if (forward == m_bRunForward) return;
        m_bRunForward = forward;
        m_fCurOffsetTime = 0;
    }

    public void PlayStartAni(Action? callback)
    {
        if (m_CameraAni == null || m_CameraAni.Clips.Count == 0)
        {
            callback?.Invoke();
            return;
        }
        // The wait is the sum of the clip lengths plus a short margin: clips of 2 s and 3 s give
        // 5.1 s. Without clips the callback runs at once.
        float delay = 0.1f;
        foreach (var clip in m_CameraAni.Clips) delay += clip.Length;
        StartCoroutine(StartShot(delay, callback));
    }

    IEnumerator StartShot(float delay, Action? callback)
    {
        m_CameraAni!.Enabled = true;
        isStartAniPlaying = true;
        m_CameraAni.SetTrigger("Start");
        PageMgr.ShowPage<UIStartRace1>(false);
        yield return new WaitForSeconds(delay);
        // Turned off before the flight to the car, or the animator and the tweens would both drive
        // the rig.
        m_CameraAni.Enabled = false;
        var target = (m_TargetCar?.position ?? Vector3.Zero) + m_runPos + m_vCameraOffsetPos;
        // The callback runs when the clips are over, with the 3 s flight still to come; following
        // resumes after that flight.
        callback?.Invoke();
        // The flag must be cleared on this way out too, or LateUpdate would stay blocked.
        if (m_CameraObj == null) { isStartAniPlaying = false; yield break; }
        m_CameraObj.Transform.TweenPosition(target, 3f).OnComplete(() => isStartAniPlaying = false);
        m_CameraObj.Transform.TweenRotation(Run_Rotation, 3f);
    }

    public void PlayMoveBackAni(Action? callback)
    {
        if (m_CameraObj == null || m_TargetCar == null)
        {
            callback?.Invoke();
            return;
        }
        BackAnim?.Kill();
        // The target is taken once, at the start, so movement of the car during the flight is not
        // followed until it ends.
        var target = m_TargetCar.position + m_runPos + m_vCameraOffsetPos;
        BackAnim = m_CameraObj.Transform.TweenPosition(target, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Cleared before the callback, so that following is free to resume and a new flight
            // started by the callback is not wiped out.
            BackAnim = null;
            callback?.Invoke();
        });
    }

    public void DoShake() => m_CameraShakeAni?.SetTrigger("Shake");

    public bool IsInCameraView(Vector3 worldPos)
    {
        if (m_MainCamera == null || m_CameraObj == null) return false;
        var rig = m_CameraObj.Transform;
        // Points behind the camera are rejected first, because their projection can still fall
        // inside the viewport range.
        if (Vector3.Dot(rig.Forward, Vec3.Normalized(worldPos - rig.Position)) <= 0) return false;
        var vp = m_MainCamera.WorldToViewportPoint(worldPos);
        return vp.X >= 0 && vp.X <= 1 && vp.Y >= 0 && vp.Y <= 1;
    }

    /// <summary>
    /// Without a camera both conversions return zero, which cannot be told apart from a real point.
    /// </summary>
    public Vector3 CalcWorldPosToViewPoint(Vector3 p) => m_MainCamera?.WorldToViewportPoint(p) ?? Vector3.Zero;
    public Vector3 CalcViewPointToWorldPos(Vector3 p) => m_MainCamera?.ViewportToWorldPoint(p) ?? Vector3.Zero;

    public void ClearCameraTexture()
    {
        if (m_MainCamera != null) m_MainCamera.TargetTexture = null;
    }

    public void PlayFinishShot()
    {
        // Runs once until ChangeRunState clears the flag, so repeated calls do not restart the
        // shot.
        if (isVictoryStart || m_CameraObj == null) return;
        isVictoryStart = true;
        finishAnglesAnim?.Kill();
        finishRunPosAnim?.Kill();
        var rig = m_CameraObj.Transform;
        finishAnglesAnim = rig.TweenRotation(Finish_Rotation, 1.4f).SetEase(Ease.OutQuad);
        var end = new Vector3(m_runPos.X - 10.7f, m_runPos.Y, m_runPos.Z - 6.73f);
        // Animates the offset rather than the rig's position, so it takes effect through SetRunPos
        // and the camera still follows a moving car.
        finishRunPosAnim = Tween.To(() => m_runPos, v => m_runPos = v, end, 1.4f).SetEase(Ease.OutQuad);
    }

    public void SetSkyColor(Vector4 color, bool isAnimated)
    {
        if (!isAnimated) { m_curSkyColor = color; return; }
        // The running fade is replaced by one that starts from the colour reached so far, which
        // avoids a jump.
        skyColorAnim?.Kill();
        skyColorAnim = Tween.To(() => m_curSkyColor, v => m_curSkyColor = v, color, 3f).SetEase(Ease.Linear);
    }

    public void EnableOldCamera(bool on)
    {
        if (m_OldCamera != null) m_OldCamera.Enabled = on;
        m_OldCameraObj?.SetActive(on);
    }

    public void ChangeUIState() { }
    public void DoSetSkyColor() { }
}
