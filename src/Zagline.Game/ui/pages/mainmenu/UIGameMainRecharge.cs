using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>
/// The shop tab's panel as the main menu needs it: its single instance and the scroll to one of its offer groups.
/// The offer groups themselves are filled by the shop screen's own code.
/// </summary>
public sealed class UIGameMainRecharge : UIGameMainBase
{
    public static UIGameMainRecharge? Instance;

    public ScrollRect? m_ScrollRect;

    public UIGameMainRecharge(Transform root) : base(root) => Instance = this;

    public override void OnInit()
    {
        m_ScrollRect = Find<ScrollRect>("Content/ScrollView");
        ExtendTool.SetText(Find<Text>("Content/TitleNameText"), "mainBtnCharge");
    }

    public override void OnRefresh() { }
    public override void OnHide() { }
    public override void OnFinished() { }

    /// <summary>Scrolls the offer list so that group <paramref name="index"/> is at the top.</summary>
    public void GoToItem(int index, bool animate)
    {
        var content = m_ScrollRect?.Content;
        if (content == null || content.ChildCount == 0) return;
        index = Math.Clamp(index, 0, content.ChildCount - 1);
        float y = 0;
        for (int i = 0; i < index; i++)
            if (content.GetChild(i) is RectTransform rt && rt.GameObject.ActiveSelf) y += rt.SizeDelta.Y;
        var p = content.AnchoredPosition;
        content.AnchoredPosition = new System.Numerics.Vector2(p.X, y);
    }
}
