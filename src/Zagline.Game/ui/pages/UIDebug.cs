using Zagline.Engine;

namespace Zagline.Game.UI;

/// <summary>The developer button (debug switch on): opens the developer form.</summary>
public sealed class UIDebug : UIPage
{
    public UIDebug() : base(UIPageCatalog.Of(nameof(UIDebug))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        RegistBtnAndClick("btnSpeed (1)", _ => PageMgr.ShowPage<UIDebugContent>());
    }
}
