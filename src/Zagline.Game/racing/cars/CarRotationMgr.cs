using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing;

/// <summary>Light effect phases of the menu car display.</summary>
public enum LightState
{
    None = 0,
    LightStart = 1,
    LightLoop = 2,
    LightEnd = 3,
    LightBackStart = 4,
    LightBackLoop = 5,
    LightBackEnd = 6,
}

/// <summary>
/// The two car stands outside races: the main menu's stand ("TestMainUICarRoot") and the level-up page's stand
/// ("TestCar"). Each holds at most one model that turns slowly; the level-up model also turns by dragging. Each
/// stand has a camera drawing its model's layer into a picture that the screens show.
/// </summary>
public sealed class CarRotationMgr
{
    public const string TestCarName = "TestCar";
    public const string MainUICarRootName = "TestMainUICarRoot";
    /// <summary>Where the stands stand when the scene has none: far below any level.</summary>
    static readonly Vector3 StageOrigin = new(0, -500, 0);

    public bool m_IsRotation;
    public Transform? m_CarRootTrans, m_TestCarRootTrans, m_SelectCarRootTrans, m_NewCarRootTrans, m_NewMainUICarRoot;
    static CarRotationMgr? g_Instance;
    /// <summary>
    /// The car shaders by name. The diffuse one is asked for under a spelling with spaces that names no shader, so it
    /// stays empty until <see cref="ChangeCarShader"/> looks the paint shader up under its real name.
    /// </summary>
    public string? m_NormalShader, m_DiffuseShader;
    public const string NormalShaderName = "XG/Hero_Spec3";
    public const string DiffuseShaderName = "Hidden / Pro Car Paint Matcap Shader";
    public const string CarPaintShaderName = "Hidden/Pro Car Paint Matcap Shader";
    public float rotationSpeed = 24f;
    public Transform? New_Light_R, New_Light_L, Light_R, Light_L, Light_Back_R, Light_Back_L;
    public GameObject? m_CarModel;
    public CarPrefabDesc? m_CarPrefabDesc;
    public bool m_IsBack;
    public GameObject? m_NewCarModel;
    public CarPrefabDesc? m_NewCarPrefabDesc;
    public PlayEffect? New_Light_R_Eff, New_Light_L_Eff, Light_R_Eff, Light_L_Eff, Light_bR_Eff, Light_bL_Eff;
    public float startShowTotalTime = 1f;
    public LightState m_CurLightState, m_LastLightState;
    public readonly string[] WheelNameList = ["Wheel_FR", "Wheel_FL", "Wheel_BR", "Wheel_BL", "Wheel_ML", "Wheel_MR"];
    public readonly List<CarWheel> m_ListWheel = new();
    public float m_CurSpeed = 15f;
    HostStamp _host;

    /// <summary>The picture the main menu's stand camera draws into (the match tab shows it).</summary>
    public RenderTexture? MainUICarTexture { get; private set; }
    /// <summary>The picture the level-up stand camera draws into.</summary>
    public RenderTexture? TestCarTexture { get; private set; }

    public static CarRotationMgr GetInstance()
    {
        // The stands belong to one engine world: a new host builds new ones.
        if (g_Instance != null && g_Instance._host.IsCurrent && g_Instance.m_NewMainUICarRoot is { IsDestroyed: false })
            return g_Instance;
        g_Instance = new CarRotationMgr();
        g_Instance.Init();
        return g_Instance;
    }

    /// <summary>The instance of the running world, or null when none was made.</summary>
    public static CarRotationMgr? InstOrNull =>
        g_Instance != null && g_Instance._host.IsCurrent && g_Instance.m_NewMainUICarRoot is { IsDestroyed: false } ? g_Instance : null;

    public void Init()
    {
        _host = HostStamp.Current;
        m_NormalShader = NormalShaderName;
        m_DiffuseShader = FindShader(DiffuseShaderName);
        var test = GameObject.Find(TestCarName) ?? BuildStand(TestCarName, StageOrigin, GameDefine.UICarLayerName, out var testTex);
        m_TestCarRootTrans = test.Transform;
        m_CarRootTrans = test.Transform.Find("Car");
        TestCarTexture = FindTexture(test);
        test.SetActive(false);

        var main = GameObject.Find(MainUICarRootName) ?? BuildStand(MainUICarRootName, StageOrigin + new Vector3(40, 0, 0), GameDefine.NewUICarLayerName, out _);
        m_NewMainUICarRoot = main.Transform;
        m_NewCarRootTrans = main.Transform.Find("Car");
        MainUICarTexture = FindTexture(main);
    }

    static RenderTexture? FindTexture(GameObject stand) => stand.GetComponentInChildren<Camera>(true)?.TargetTexture;

    /// <summary>A stand: a turning point for the model, a camera that sees only the stand's layer, and a light.</summary>
    static GameObject BuildStand(string name, Vector3 origin, string layerName, out RenderTexture texture)
    {
        int layer = LayerMask.NameToLayer(layerName);
        var root = new GameObject(name);
        root.Transform.Position = origin;
        EngineObject.DontDestroyOnLoad(root);
        var car = new GameObject("Car");
        car.Transform.SetParent(root.Transform, false);
        car.Layer = layer;

        var camObj = new GameObject("Camera");
        camObj.Transform.SetParent(root.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0, 2.9f, -12f);
        camObj.Transform.LocalEulerAngles = new Vector3(9f, 0, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        cam.CullingMask = layer >= 0 ? 1 << layer : 0;
        cam.Depth = -10;
        texture = new RenderTexture(864, 448);
        cam.TargetTexture = texture;

        var lightObj = new GameObject("Light");
        lightObj.Transform.SetParent(root.Transform, false);
        lightObj.Transform.LocalEulerAngles = new Vector3(40f, 30f, 0);
        // The same warm sun as the race levels, so the car on the stand looks as it does on the road.
        var light = lightObj.AddComponent<Light>();
        light.Color = new Color(1f, 0.9569f, 0.8784f, 1f);
        light.Intensity = 1.3f;
        light.CullingMask = layer >= 0 ? 1 << layer : 0;

        // The race levels' bright sky fills every side of a car; outside a level the scene's ambient light is dim, so
        // a soft lamp beside the camera fills the sides the sun does not reach.
        var fillObj = new GameObject("Fill");
        fillObj.Transform.SetParent(root.Transform, false);
        fillObj.Transform.LocalPosition = new Vector3(-4f, 4f, -10f);
        var fill = fillObj.AddComponent<Light>();
        fill.Type = LightType.Point;
        fill.Color = new Color(0.81f, 0.847f, 0.89f, 1f);
        fill.Intensity = 0.75f;
        fill.Range = 40f;
        fill.CullingMask = light.CullingMask;
        return root;
    }

    /// <summary>Turns the shown models by <see cref="rotationSpeed"/> degrees a second.</summary>
    public void Update(float deltaTime)
    {
        if (!m_IsRotation) return;
        float degrees = rotationSpeed * deltaTime;
        if (m_CarModel is { IsDestroyed: false }) m_CarModel.Transform.Rotate(new Vector3(0, degrees, 0), Space.Self);
        if (m_NewCarModel is { IsDestroyed: false }) m_NewCarModel.Transform.Rotate(new Vector3(0, degrees, 0), Space.Self);
    }

    /// <summary>Builds the main menu's car.</summary>
    public void CreateNewUICar(int carId)
    {
        if (m_NewCarModel is { IsDestroyed: false }) EngineObject.Destroy(m_NewCarModel);
        m_NewCarModel = null;
        m_NewCarPrefabDesc = null;
        var model = BuildModel(carId, out var desc, out float scale);
        if (model == null) return;
        m_NewCarModel = model;
        m_NewCarPrefabDesc = desc;
        model.Transform.SetParent(m_NewCarRootTrans, false);
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One * scale;
        ExtendTool.ChangeLayer(model, LayerMask.NameToLayer(GameDefine.NewUICarLayerName));
        New_Light_R = desc.CurInnerDesc.Light_R;
        New_Light_L = desc.CurInnerDesc.Light_L;
        Light_Back_R = desc.CurInnerDesc.Light_R_back;
        Light_Back_L = desc.CurInnerDesc.Light_L_back;
        // On its stand the car idles with its engine running and its headlights on.
        InitWeiQi();
        InitLight();
        StartRotation();
    }

    /// <summary>Endless exhaust ("car_weiqi") at every effect point of the main menu's car.</summary>
    public void InitWeiQi()
    {
        if (m_NewCarPrefabDesc == null || m_NewCarModel is not { IsDestroyed: false } model) return;
        foreach (var point in m_NewCarPrefabDesc.CurInnerDesc.texiaoguadianList)
            OnStand(PlayEffect.PlayGameEffect("car_weiqi", Vector3.Zero, Vector3.Zero, point.GameObject, -1f, null), model);
    }

    /// <summary>
    /// Puts an effect played on a stand's model into the model's layer: the stand's camera draws that layer only,
    /// and an effect keeps the layer of its template.
    /// </summary>
    static PlayEffect? OnStand(PlayEffect? effect, GameObject? model)
    {
        if (effect != null && model != null) ExtendTool.ChangeLayer(effect.GameObject, model.Layer);
        return effect;
    }

    /// <summary>Builds the level-up page's car; from behind (<paramref name="isBack"/>) without lights and effects.</summary>
    public void CreateUICar(int carId, bool isBack)
    {
        DestoryCarModel();
        var model = BuildModel(carId, out var desc, out float scale);
        if (model == null) return;
        m_IsBack = isBack;
        m_CarModel = model;
        m_CarPrefabDesc = desc;
        model.Transform.SetParent(m_CarRootTrans, true);
        ExtendTool.ChangeLayer(model, LayerMask.NameToLayer(GameDefine.UICarLayerName));
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One * scale;
        model.Transform.LocalEulerAngles = new Vector3(0, 270, 0);
        var inner = desc.CurInnerDesc;
        Light_R = inner.Light_R;
        Light_L = inner.Light_L;
        Light_Back_R = inner.Light_R_back;
        Light_Back_L = inner.Light_L_back;
        if (!isBack)
            foreach (var point in inner.texiaoguadianList)
                OnStand(PlayEffect.PlayGameEffect("car_weiqi", Vector3.Zero, Vector3.Zero, point.GameObject, -1f, null), model);
        foreach (var top in inner.Jingdeng_TopList) top.GameObject.SetActive(!isBack);
        foreach (var p in new[] { Light_R, Light_L, Light_Back_R, Light_Back_L })
            p?.GameObject.SetActive(!isBack);
        StartRotation();
    }

    /// <summary>Instantiates the car's high-detail model and makes sure it carries a switched descriptor.</summary>
    internal static GameObject? BuildModel(int carId, out CarPrefabDesc desc, out float scale)
    {
        var row = TableMgr.GetInstance().GetCarModel3DDesc(carId);
        scale = row.uiScale;
        desc = null!;
        var model = ResourceMgr.LoadCarPrefab(row.model, 0);
        if (model == null) return null;
        model.SetActive(true);
        desc = model.GetComponent<CarPrefabDesc>()!;
        if (desc != null)
            desc.ChangeShowType(CarPrefabType.High, true);
        else
        {
            desc = model.AddComponent<CarPrefabDesc>();
            desc.High = model;
            desc.FillDesc();
            desc.ChangeShowType(CarPrefabType.High, false);
        }
        // A menu model is scenery: no contacts with anything.
        foreach (var c in model.GetComponentsInChildren<Engine.Physics.Collider>(true)) c.Enabled = false;
        return model;
    }

    /// <summary>Destroys the level-up page's car.</summary>
    public void DestoryCarModel()
    {
        if (m_CarModel is { IsDestroyed: false }) EngineObject.Destroy(m_CarModel);
        m_CarModel = null;
        m_CarPrefabDesc = null;
    }

    /// <summary>Turns the level-up page's car by a drag: a drag to the right turns it the other way round.</summary>
    public void OnDrag(float deltaX, float deltaY)
    {
        if (m_CarModel is { IsDestroyed: false }) m_CarModel.Transform.Rotate(new Vector3(0, -deltaX, 0), Space.Self);
    }

    public void SetTestCarRootTransActive(bool active) => m_TestCarRootTrans?.GameObject.SetActive(active);

    public void SetNewMainUICarRootActive(bool active) => m_NewMainUICarRoot?.GameObject.SetActive(active);

    public void StartRotation()
    {
        m_CarRootTrans?.GameObject.SetActive(true);
        m_IsRotation = true;
    }

    public void StopRotation()
    {
        m_CarRootTrans?.GameObject.SetActive(false);
        m_IsRotation = false;
    }

    /// <summary>Plays the light effect of a phase at the level-up car's light points (when it changes).</summary>
    public void ChangeState(LightState state)
    {
        m_CurLightState = state;
        if (state == LightState.None || state == m_LastLightState) { m_LastLightState = state; return; }
        m_LastLightState = state;
        (string name, float time, bool back) = state switch
        {
            LightState.LightStart => ("car_light_start", startShowTotalTime, false),
            LightState.LightLoop => ("car_light_loop", 5.5f, false),
            LightState.LightEnd => ("car_light_end", 1f, false),
            LightState.LightBackStart => ("car_light_back_start", 1f, true),
            LightState.LightBackLoop => ("car_light_back_loop", 5.5f, true),
            _ => ("car_light_back_end", 1f, true),
        };
        var right = back ? Light_Back_R : Light_R;
        var left = back ? Light_Back_L : Light_L;
        PlayEffect? At(Transform? point) =>
            point != null ? OnStand(PlayEffect.PlayGameEffect(name, Vector3.Zero, Vector3.Zero, point.GameObject, time, null), m_CarModel) : null;
        if (back)
        {
            Light_bR_Eff = At(right);
            Light_bL_Eff = At(left);
        }
        else
        {
            Light_R_Eff = At(right);
            Light_L_Eff = At(left);
        }
    }

    /// <summary>Endless front lights on the main menu's car.</summary>
    public void InitLight()
    {
        foreach (var e in new[] { New_Light_R_Eff, New_Light_L_Eff })
            if (e is { IsDestroyed: false }) EngineObject.Destroy(e.GameObject);
        PlayEffect? At(Transform? point) =>
            point != null ? OnStand(PlayEffect.PlayGameEffect("car_light_loop", Vector3.Zero, Vector3.Zero, point.GameObject, -1f, null), m_NewCarModel) : null;
        New_Light_R_Eff = At(New_Light_R);
        New_Light_L_Eff = At(New_Light_L);
    }

    /// <summary>
    /// Turning wheels on the main menu's car: the back-left, front-left and middle-left wheels turn as left wheels, the
    /// front-right, back-right and middle-right ones as right wheels, all at <see cref="m_CurSpeed"/>.
    /// </summary>
    public void InitCarWheel()
    {
        m_ListWheel.Clear();
        if (m_NewCarPrefabDesc == null) return;
        var a = m_NewCarPrefabDesc.CurInnerDesc;
        foreach (var (anchor, type) in new[]
        {
            (a.Wheel_BL, CarWheelType.Left), (a.Wheel_FL, CarWheelType.Left), (a.Wheel_ML, CarWheelType.Left),
            (a.Wheel_FR, CarWheelType.Right), (a.Wheel_BR, CarWheelType.Right), (a.Wheel_MR, CarWheelType.Right),
        })
        {
            if (anchor == null) continue;
            var wheel = anchor.GameObject.GetOrAddComponent<CarWheel>();
            wheel.Init(m_CurSpeed, type);
            m_ListWheel.Add(wheel);
        }
        foreach (var wheel in m_ListWheel) wheel.StartTurn();
    }

    /// <summary>Hands every wheel of the main menu's car the current speed factor.</summary>
    public void WhellUpdate()
    {
        foreach (var wheel in m_ListWheel)
            if (!wheel.IsDestroyed) wheel.UpdateSpeed(m_CurSpeed);
    }

    /// <summary>
    /// Gives every mesh of <paramref name="model"/> the car paint shader. Lamps and other self-lit parts stay self-lit:
    /// the paint shader changes how the paint shines, not which parts glow.
    /// </summary>
    public void ChangeCarShader(GameObject model)
    {
        m_DiffuseShader ??= FindShader(CarPaintShaderName);
        if (m_DiffuseShader == null) return;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.SharedMaterial == null) continue;
            var m = r.Material;
            bool unlit = m.Unlit;
            m.Shader = m_DiffuseShader;
            m.Unlit = unlit;
        }
    }

    /// <summary>The shaders the car models are drawn with; a name outside them finds nothing.</summary>
    static string? FindShader(string name) => name is NormalShaderName or CarPaintShaderName ? name : null;
}
