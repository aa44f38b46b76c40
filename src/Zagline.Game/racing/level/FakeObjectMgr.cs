using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Game.Framework;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// The fake-object stage: a car or box model shown inside a window of a screen. The stage is the scene object
/// "FakeObjRoot" with its camera rig (<see cref="CameraFakeObjct"/>) and the model root "FakeObjRoot/Offset";
/// models sit on the fake-object layer, which only the stage camera draws. When the scene has no stage, one is
/// built far below any level.
/// </summary>
public sealed class FakeObjectMgr
{
    public const string RootName = "FakeObjRoot";
    public const string OffsetPath = RootName + "/Offset";
    /// <summary>Where a built stage stands: far below the levels and away from the menu car stands.</summary>
    static readonly Vector3 StageOrigin = new(-40, -500, 0);

    static FakeObjectMgr? m_Instance;
    public Transform? m_FakeObjRoot;
    public CameraFakeObjct? m_CameraFakeObject;
    public Vector3 m_CarPos = new(0, -1.24f, 3.35f);
    public Vector3 m_CarRotation = new(0, 270, 0);
    public Vector3 m_BoxPos = new(-0.37f, -4.32f, 11.22f);
    HostStamp _host;

    public static FakeObjectMgr GetInstance()
    {
        // The stage belongs to one engine world: a new host gets a new one.
        if (m_Instance != null && m_Instance._host.IsCurrent && m_Instance.m_FakeObjRoot is { IsDestroyed: false })
            return m_Instance;
        m_Instance = new FakeObjectMgr();
        m_Instance.Init();
        return m_Instance;
    }

    /// <summary>Finds the stage roots (building the stage when the scene has none).</summary>
    public void Init()
    {
        _host = HostStamp.Current;
        var root = GameObject.Find(RootName) ?? BuildStage();
        m_FakeObjRoot = root.Transform.Find("Offset") ?? AddOffset(root);
        m_CameraFakeObject = root.GetOrAddComponent<CameraFakeObjct>();
    }

    /// <summary>Gives the stage its two screen corner markers and fits the stage camera between them.</summary>
    public void InitFakeObjRoot(GameObject topLeft, GameObject bottomRight)
    {
        if (m_CameraFakeObject is not { IsDestroyed: false } rig) return;
        rig.m_TopLeft = topLeft;
        rig.m_BottomRight = bottomRight;
        rig.Init();
    }

    /// <summary>Loads the box model <paramref name="boxUrl"/> onto the stage; none when the model does not exist (the loader logs it).</summary>
    public GameObject? CreateBoxFakeObject(string boxUrl)
    {
        var box = ResourceMgr.LoadBox(boxUrl);
        if (box == null) return null;
        ExtendTool.ChangeLayer(box, GameDefine.cfg_FakeObjLayerMask);
        var t = box.Transform;
        t.SetParent(m_FakeObjRoot, false);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        t.LocalPosition = m_BoxPos;
        return box;
    }

    /// <summary>Builds the high-detail model of car <paramref name="cardId"/> on the stage; none when the model does not exist.</summary>
    public GameObject? CreateCarFakeObject(int cardId)
    {
        var model = CarRotationMgr.BuildModel(cardId, out _, out float scale);
        if (model == null) return null;
        var t = model.Transform;
        t.SetParent(m_FakeObjRoot, true);
        ExtendTool.ChangeLayer(model, GameDefine.cfg_FakeObjLayerMask);
        t.LocalPosition = m_CarPos;
        t.LocalScale = Vector3.One * scale;
        t.LocalEulerAngles = m_CarRotation;
        return model;
    }

    /// <summary>A stage: the rig with a camera and a light that see only the fake-object layer, and the model root.</summary>
    static GameObject BuildStage()
    {
        int layer = GameDefine.cfg_FakeObjLayerMask;
        var root = new GameObject(RootName);
        root.Transform.Position = StageOrigin;
        EngineObject.DontDestroyOnLoad(root);
        var cam = root.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        // Drawn over the UI, inside the corners' window only.
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.CullingMask = 1 << layer;
        cam.Depth = 6;
        AddOffset(root);

        var lightObj = new GameObject("Light");
        lightObj.Transform.SetParent(root.Transform, false);
        lightObj.Transform.LocalEulerAngles = new Vector3(40f, 30f, 0);
        var light = lightObj.AddComponent<Light>();
        light.Intensity = 1.25f;
        light.CullingMask = 1 << layer;
        return root;
    }

    static Transform AddOffset(GameObject root)
    {
        var offset = new GameObject("Offset") { Layer = GameDefine.cfg_FakeObjLayerMask };
        offset.Transform.SetParent(root.Transform, false);
        return offset.Transform;
    }
}
