using Zagline.Engine;
using Zagline.Engine.Input;

namespace Zagline.Game.Framework;

/// <summary>
/// Whole-screen press, release and click callbacks from the touch count: press on the first frame
/// with a touch, release on the first frame without one, click when the press lasted less than 0.3 s
/// of frame time. Several fingers are one press. One set of callbacks at a time; the last bind wins.
/// </summary>
public sealed class TouchTool : Behaviour
{
    private static TouchTool? m_Instance;
    private HostStamp _host;

    private Action? onPress;
    private Action? onRelease;
    private Action? onClick;
    private bool isPress;
    private float m_fCurTime;
    private float m_fClickTime = 0.3f;

    /// <summary>The component, added to the main-scene object on first use.</summary>
    public static TouchTool GetInstance()
    {
        if (m_Instance is { IsDestroyed: false } live && live._host.IsCurrent) return live;
        var host = GameInit.Live ?? throw new InvalidOperationException("TouchTool needs the main-scene object (GameInit).");
        m_Instance = host.GameObject.GetOrAddComponent<TouchTool>();
        return m_Instance;
    }

    /// <summary>Replaces all three callbacks at once (none clears one).</summary>
    public void SetDelegete(Action? Click, Action? Press, Action? Release)
    {
        onClick = Click;
        onPress = Press;
        onRelease = Release;
    }

    /// <summary>At least one touch is down, or else the primary mouse button is held.</summary>
    public bool isTouch => InputSystem.FingersDown > 0 || InputSystem.GetMouseButton(0);

    public void ExcuteOnPress() => onPress?.Invoke();
    public void ExcuteOnRelease() => onRelease?.Invoke();
    public void ExcuteOnClick() => onClick?.Invoke();

    public void RecordClick() => m_fCurTime += Time.DeltaTime;

    public void ClearRecordClick()
    {
        if (m_fCurTime < m_fClickTime) ExcuteOnClick();
        m_fCurTime = 0f;
    }

    protected override void Awake()
    {
        _host = HostStamp.Current;
        if (!(m_Instance is { IsDestroyed: false } live && live._host.IsCurrent)) m_Instance = this;
        m_fClickTime = 0.3f;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }

    /// <summary>Counts the fingers still down, so a lifted finger is a release in the frame it lifts.</summary>
    protected override void Update() => Step(InputSystem.FingersDown, Time.DeltaTime);

    /// <summary>One frame of the press/release/click state with the frame's touch count and time.</summary>
    internal void Step(int touchCount, float deltaTime)
    {
        if (touchCount >= 1)
        {
            if (!isPress)
            {
                isPress = true;
                onPress?.Invoke();
            }
            m_fCurTime += deltaTime;
        }
        else if (isPress)
        {
            isPress = false;
            onRelease?.Invoke();
            if (m_fCurTime < m_fClickTime) onClick?.Invoke();
            m_fCurTime = 0f;
        }
    }
}
