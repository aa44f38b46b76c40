/*
 * Lets a designer look at a level through the race camera and carry its row values in editable
 * fields. Init finds the camera rig in the scene and poses it over the player's start; Update then
 * moves it by key. HoldLevelDate copies a row into the fields and stops the rig's animator, and
 * BuildLevelDate restores the animator and makes a row from the fields. Init has to run before
 * these two for them to have an animator to switch.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.Input;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Game.Config;

namespace Zagline.Game.Racing.Level;

/// <summary>A viewer for level designers: moves the camera rig with A, D, W, S and poses it over the player's start.</summary>
public sealed class LevelView : Behaviour
{
    public float CameraMoveSpeed = 20f;
    public int ID;
    public string PrefabName = "";
    public Vector3 Pos;
    public Vector3 Rotation;
    public int Level;
    public int LevelType;
    public Color BottomColor;
    public Color FogColor;
    public Color ambientLightColor;
    public int FogColorFlag;
    public float FogStart;
    public float FogEnd;
    public string RoadTexture = "";
    public int LevelID;
    public bool isAI;
    public string LevelName = "";
    public string LevelWeather = "";
    public string TextureName = "";
    public int fogMode = 1;
    public float Density = 0.01f;
    /// <summary>
    /// Only the height is an input: CalcRunOffset, called from Init, replaces X and Z.
    /// </summary>
    public Vector3 Run_Pos_Offset = new(6.4f, 20f, -3.24f);
    public Vector3 Run_Rotation = new(42f, -135f, 0f);
    public GameObject? m_CameraObj;
    internal Animator? m_Ani;
    /// <summary>
    /// The animator's enabled state as Init found it, which BuildLevelDate puts back.
    /// </summary>
    internal bool m_bAiState;
    public Vector3 vCameraFwd;

    protected override void Update()
    {
        // Tested in the order A, D, W, S with the first held key winning, so there is no diagonal
        // movement. The directions are world axes, whatever way the camera faces.
        var dir = InputSystem.GetKey(KeyCode.A) ? new Vector3(0, 0, -1)
            : InputSystem.GetKey(KeyCode.D) ? new Vector3(0, 0, 1)
            : InputSystem.GetKey(KeyCode.W) ? new Vector3(-1, 0, 0)
            : InputSystem.GetKey(KeyCode.S) ? new Vector3(1, 0, 0)
            : Vector3.Zero;
        if (m_CameraObj != null) m_CameraObj.Transform.Position += dir * CameraMoveSpeed * Time.DeltaTime;
    }

    public void Init()
    {
        var weather = GameObject.Find(LevelPrefab.WeatherRootName);
        if (weather == null) return;
        // Must precede the use of Run_Pos_Offset below, which would otherwise still hold its
        // earlier X and Z.
        CalcRunOffset();
        m_Ani = weather.GetComponentInChildren<Animator>();
        if (m_Ani != null)
        {
            m_bAiState = m_Ani.Enabled;
            // With an animator, its object is the rig; without one, the camera's parent is.
            m_CameraObj = m_Ani.GameObject;
        }
        else
        {
            m_CameraObj = weather.GetComponentInChildren<Camera>()?.Transform.Parent?.GameObject;
        }
        if (m_CameraObj == null) return;
        m_CameraObj.Transform.Position = Run_Pos_Offset + CalcStartPos();
        m_CameraObj.Transform.EulerAngles = Run_Rotation;
    }

    /// <summary>The player's start marker under "MapRoot", else the origin.</summary>
    public Vector3 CalcStartPos()
    {
        var map = GameObject.Find(LevelPrefab.MapRootName);
        var start = map?.GetComponentsInChildren<RoadItem>().FirstOrDefault(r => r.eType == RoadItemType.StartPos && r.isForPlayer);
        return start?.Transform.Position ?? Vector3.Zero;
    }

    /// <summary>Puts the rig so that its line of sight meets the car's height 4 units ahead of the car.</summary>
    public void CalcRunOffset()
    {
        float p = GetRadian(Run_Rotation.X), y = GetRadian(Run_Rotation.Y), h = Run_Pos_Offset.Y;
        // The horizontal distance at which a ray going down at pitch p from height h reaches
        // height 0. The pitch must not be 0, where the tangent is 0 and the distance infinite.
        float back = h / MathF.Tan(p);
        // With height 20, pitch 42 and yaw -135, back is about 22.2, so the rig sits 18.2 behind
        // the car along the view, at about (12.9, 20, 12.9). Height and rotation are the only
        // inputs, so repeated calls give the same result.
        Run_Pos_Offset = new Vector3(4 * MathF.Sin(y) - back * MathF.Sin(y), h, 4 * MathF.Cos(y) - back * MathF.Cos(y));
    }

    /// <summary>
    /// Degrees to radians by pi / 180, so 90 gives about 1.5708.
    /// </summary>
    public static float GetRadian(float angle) => angle * 0.017453292f;

    public void HoldLevelDate(LevelDesc d)
    {
        ID = d.ID; PrefabName = d.PrefabName; Pos = d.Pos; Rotation = d.Rotation; Level = d.Level; LevelType = d.LevelType;
        BottomColor = d.BottomColor; FogColor = d.FogColor; ambientLightColor = d.ambientLightColor; FogColorFlag = d.FogColorFlag;
        FogStart = d.FogStart; FogEnd = d.FogEnd; RoadTexture = d.RoadTexture; LevelName = d.LevelName; LevelWeather = d.LevelWeather;
        TextureName = d.TextureName; fogMode = d.FogMode; Density = d.Density;
        // A running animator could overwrite the pose of the rig it drives.
        if (m_Ani != null) m_Ani.Enabled = false;
    }

    public LevelDesc BuildLevelDate()
    {
        if (m_Ani != null) m_Ani.Enabled = m_bAiState;
        return new LevelDesc
        {
            ID = ID, PrefabName = PrefabName, Pos = Pos, Rotation = Rotation, Level = Level, LevelType = LevelType,
            BottomColor = BottomColor, FogColor = FogColor, ambientLightColor = ambientLightColor, FogColorFlag = FogColorFlag,
            FogStart = FogStart, FogEnd = FogEnd, RoadTexture = RoadTexture, LevelName = LevelName, LevelWeather = LevelWeather,
            TextureName = TextureName, FogMode = fogMode, Density = Density,
        };
    }
}
