using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.UI;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// The fake-object stage's camera rig: once both corner markers are set it fits the stage camera into the screen
/// rectangle between them, through a <see cref="UIViewport"/> on this object.
/// </summary>
public sealed class CameraFakeObjct : Behaviour
{
    public GameObject? m_TopLeft;
    public GameObject? m_BottomRight;

    protected override void Start()
    {
        if (m_TopLeft != null && m_BottomRight != null) Init();
    }

    /// <summary>Gives the viewport the two corners and, when the UI root has one, the UI camera as its source.</summary>
    public void Init()
    {
        var viewport = GameObject.GetOrAddComponent<UIViewport>();
        if (viewport == null || m_TopLeft is not { IsDestroyed: false } topLeft || m_BottomRight is not { IsDestroyed: false } bottomRight)
            return;
        viewport.TopLeft = topLeft.Transform;
        viewport.BottomRight = bottomRight.Transform;
        if (UIRoot.m_Instance is { IsDestroyed: false } root && root.uiCamera is { IsDestroyed: false } uiCamera)
            viewport.SourceCamera = uiCamera;
        viewport.Fit();
    }
}
