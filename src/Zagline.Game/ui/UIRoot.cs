/*
 * Builds and owns the object tree that the game's pages are parented under. The first read of
 * Instance runs Build, which creates the root, its camera, the layer canvases and the event
 * system, then marks the tree to survive scene loads. Build never stores the new root itself:
 * Awake does that through the static m_Instance, which OnDestroy and a world reset clear so that
 * the next read builds afresh. UIPage picks one of the layer transforms by its type, and the
 * enable methods switch parts of the tree or all of it.
 */
using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>
/// The UI root: the UI camera, five layer canvases (normal 0, fixed 10, car head texts 20, pop-up 30, mask 40) and
/// the event system, built on first use and kept across scene loads.
/// </summary>
public sealed class UIRoot : Behaviour
{
    public static UIRoot? m_Instance;

    public Transform? root, fixedRoot, normalRoot, popupRoot, maskRoot, carHeadTextRoot;
    public Camera? uiCamera;
    public EventSystem? m_Sys;

    /// <summary>
    /// Drops the reference when the world is reset, so a root from the old world is not handed out
    /// again. Being in the static constructor, the handler is subscribed once, before m_Instance is
    /// first touched.
    /// </summary>
    static UIRoot() => FrameLoop.WorldReset += () => m_Instance = null;

    public static UIRoot Instance
    {
        get
        {
            // A destroyed root can still be referenced, so null alone is not enough of a test. The
            // value returned after Build relies on Awake having run during AddComponent.
            if (m_Instance == null || m_Instance.IsDestroyed) Build();
            return m_Instance!;
        }
    }

    protected override void Awake() => m_Instance = this;

    protected override void OnDestroy()
    {
        // The identity check keeps an old root that is destroyed late from clearing the reference
        // to a newer one.
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }

    static void Build()
    {
        int layer = UILayer;
        var go = new GameObject("UIRoot", typeof(RectTransform)) { Layer = layer };
        var ui = go.AddComponent<UIRoot>();
        ui.root = go.Transform;

        var camGo = new GameObject("UICamera") { Layer = layer };
        camGo.Transform.SetParent(go.Transform, false);
        camGo.Transform.LocalPosition = new Vector3(0, 0, -100);
        var cam = camGo.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.Orthographic = true;
        cam.Depth = 5;
        cam.NearClipPlane = -50;
        cam.FarClipPlane = 200;
        // 0x20 is 1 << 5, so the camera draws layer 5 alone, the index UILayer falls back to.
        cam.CullingMask = 0x20;
        ui.uiCamera = cam;

        // Sort orders rise from 0 to 40 in steps of 10, so a mask page covers a pop-up, and a
        // pop-up covers a fixed page, whatever the order in which they open.
        ui.normalRoot = CreateSubCanvasForRoot(go.Transform, 0, cam, false, "NormalRoot");
        ui.fixedRoot = CreateSubCanvasForRoot(go.Transform, 10, cam, false, "FixedRoot");
        ui.carHeadTextRoot = CreateSubCanvasForRoot(go.Transform, 20, cam, true, "CarHeadTextRoot");
        ui.popupRoot = CreateSubCanvasForRoot(go.Transform, 30, cam, false, "PopupRoot");
        ui.maskRoot = CreateSubCanvasForRoot(go.Transform, 40, cam, false, "MaskRoot");

        var sysGo = new GameObject("EventSystem") { Layer = layer };
        sysGo.Transform.SetParent(go.Transform, false);
        sysGo.Transform.LocalScale = Vector3.One;
        sysGo.Transform.LocalPosition = Vector3.Zero;
        ui.m_Sys = sysGo.AddComponent<EventSystem>();

        EngineObject.DontDestroyOnLoad(go);
    }

    static int UILayer
    {
        get
        {
            // A negative result means that the layer name is not defined.
            int l = LayerMask.NameToLayer(GameDefine.UILayerName);
            return l >= 0 ? l : 5;
        }
    }

    /// <summary>A stretched screen-space-camera canvas with the top-most-only hit tester and, except for the head
    /// texts, the 1080x1920 "expand" scaler.</summary>
    public static Transform CreateSubCanvasForRoot(Transform root, int sort, Camera camera, bool isHeadText, string name = "canvas")
    {
        var rt = UIFactory.Create("canvas", root);
        rt.GameObject.Layer = root.GameObject.Layer;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.PixelPerfect = false;
        canvas.SortingOrder = sort;
        canvas.WorldCamera = camera;
        var raycaster = rt.GameObject.AddComponent<QeldGraphicRaycaster>();
        raycaster.BlockingObjects = BlockingObjects.TwoD;
        // Without a scaler, the head text canvas is not fitted to the design resolution.
        if (!isHeadText)
        {
            var scaler = rt.GameObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(GameDefine.DesignWidth, GameDefine.DesignHeight);
            scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        }
        rt.GameObject.Name = name;
        rt.LocalScale = Vector3.One;
        return rt;
    }

    /// <summary>Switches the event system and the normal, pop-up and mask canvases (fixed and head texts stay).</summary>
    public void EnableEventSystem(bool enable)
    {
        m_Sys?.GameObject.SetActive(enable);
        normalRoot?.GameObject.SetActive(enable);
        popupRoot?.GameObject.SetActive(enable);
        maskRoot?.GameObject.SetActive(enable);
    }

    /// <summary>
    /// Switches the whole root object, and with it the canvases and the event system, not just the
    /// camera.
    /// </summary>
    public void EnableUICamera(bool enable)
    {
        if (enable)
        {
            GameObject.SetActive(true);
            return;
        }
        // Outside a race there is no race camera to clear.
        CameraMgr.Inst?.ClearCameraTexture();
        StartCoroutine(DisableLater());
    }

    /// <summary>
    /// The 0.1 s wait leaves the root active for a moment after the camera texture is cleared.
    /// </summary>
    IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(0.1f);
        GameObject.SetActive(false);
    }
}
