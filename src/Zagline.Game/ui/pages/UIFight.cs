using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>The invisible input page: while it is open, screen presses and releases steer the player's car.</summary>
public sealed class UIFight : UIPage
{
    public UIFight() : base(UIPageCatalog.Of(nameof(UIFight))) { }

    static void OnPress() => Racing.CarMgr.GetInstance().OnDown();
    static void OnRelease() => Racing.CarMgr.GetInstance().OnUp();

    /// <summary>Sets the whole-screen click, press and release callbacks (the main scene's touch input).</summary>
    static void BindTouch(Action? click, Action? press, Action? release)
    {
        if (GameInit.Live == null)
        {
            Debugger.LogWarning("UIFight: no main-scene object, touches stay unbound");
            return;
        }
        TouchTool.GetInstance().SetDelegete(click, press, release);
    }

    public override void Active()
    {
        base.Active();
        BindTouch(null, OnPress, OnRelease);
    }

    public override void Hide()
    {
        base.Hide();
        BindTouch(null, null, null);
    }

    public void OnDown(GameObject? _) => OnPress();
    public void OnUp(GameObject? _) => OnRelease();
}
