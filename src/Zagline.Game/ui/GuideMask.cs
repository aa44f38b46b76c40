using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// Shapes the hole of the tutorial mask over a target widget: its centre and half-size in popup-canvas
/// units go to the mask material, and the target to the hit filter so touches pass through the hole.
/// While a target is set the hole follows it every frame (a widget that moves or scales in keeps its hole).
/// </summary>
public sealed class GuideMask : Behaviour
{
    [NonSerializedField] public Image? Target;
    [NonSerializedField] public RectTransform? TargetRect;
    readonly Vector3[] m_Corners = new Vector3[4];
    [NonSerializedField] public float m_SliderX, m_SliderY;
    [NonSerializedField] public Vector2 m_Center;
    [NonSerializedField] public GuideMaskMaterial m_Material = new();
    [NonSerializedField] public GuidanceEventPenetrate? m_Penetrate;
    [NonSerializedField] public RectTransform? m_Canvas;

    protected override void Awake()
    {
        m_Penetrate = GameObject.GetComponent<GuidanceEventPenetrate>();
        m_Canvas = UIRoot.m_Instance?.popupRoot as RectTransform;
        GameObject.GetComponent<GuideMaskGraphic>()?.Bind(this);
    }

    public void UpdateTarget(Image? image)
    {
        Target = image;
        m_Penetrate?.SetTargetImage(image);
        SetTargetRect(image?.RectTransform);
    }

    /// <summary>A target widget without an image of its own: the hole over its rectangle.</summary>
    public void UpdateTarget(RectTransform? rect)
    {
        Target = null;
        m_Penetrate?.SetTargetRect(rect);
        SetTargetRect(rect);
    }

    void SetTargetRect(RectTransform? rect)
    {
        TargetRect = rect;
        Refresh();
    }

    protected override void LateUpdate()
    {
        if (TargetRect != null) Refresh();
    }

    void Refresh()
    {
        RectTransform? rect = TargetRect;
        if (rect == null || rect.IsDestroyed)
        {
            if (m_SliderX != 0 || m_SliderY != 0) Apply(Vector2.Zero, 0, 0);
            return;
        }
        m_Canvas ??= UIRoot.m_Instance?.popupRoot as RectTransform;
        rect.GetWorldCorners(m_Corners);
        Vector2 bl = ToCanvas(m_Corners[0]), tl = ToCanvas(m_Corners[1]), br = ToCanvas(m_Corners[3]);
        float halfW = Vector2.Distance(bl, br) / 2f;
        float halfH = Vector2.Distance(bl, tl) / 2f;
        var centreWorld = new Vector3((m_Corners[0].X + m_Corners[3].X) / 2f, (m_Corners[0].Y + m_Corners[1].Y) / 2f, 0);
        Vector2 centre = ToCanvas(centreWorld);
        if (centre == m_Center && halfW == m_SliderX && halfH == m_SliderY) return;
        Apply(centre, halfW, halfH);
    }

    void Apply(Vector2 centre, float halfW, float halfH)
    {
        m_Center = centre;
        m_SliderX = halfW;
        m_SliderY = halfH;
        m_Material.SetVector("_Center", new Vector4(centre.X, centre.Y, 0, 0));
        m_Material.SetFloat("_SliderX", halfW);
        m_Material.SetFloat("_SliderY", halfH);
    }

    /// <summary>A UI world point (screen pixels) in the popup canvas's local units.</summary>
    Vector2 ToCanvas(Vector3 world)
    {
        if (m_Canvas == null) return new Vector2(world.X, world.Y);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(m_Canvas, new Vector2(world.X, world.Y), null, out Vector2 local)
            ? local : Vector2.Zero;
    }
}
