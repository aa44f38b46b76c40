/*
 * Shows one coin pack and sends its purchase. Awake binds the widgets and clicks, Refresh copies
 * the offer's name, icon, price and amount into them, and the buy button uses the offer that
 * Refresh stored. After a diamond check the request goes to CardServerMgr; the coin balance is not
 * touched here.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>The buy dialog of a shop coin pack: coins for diamonds.</summary>
public sealed class UIShopCoinDialog : UIPage
{
    public Text? m_NameText;
    public Button? m_CloseBtn;
    public Button? m_BuyBtn;
    public Text? m_PriceText;
    public Image? m_IconImage;
    public Text? m_ItemNumText;
    public ActivityCoinDesc m_ActivityCoinDesc;

    public UIShopCoinDialog() : base(UIPageCatalog.Of(nameof(UIShopCoinDialog))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_NameText = RegistCompent<Text>("Content/nameText");
        m_CloseBtn = RegistBtnAndClick("Content/closeBtn", _ => PageMgr.ClosePage<UIShopCoinDialog>());
        m_BuyBtn = RegistBtnAndClick("Content/buyBtn", _ => OnBuyBtnClick());
        m_PriceText = RegistCompent<Text>("Content/buyBtn/priceText");
        m_IconImage = RegistCompent<Image>("Content/iconImage");
        m_ItemNumText = RegistCompent<Text>("Content/coinNumText");
    }

    public override void Refresh()
    {
        // The stored offer changes only when m_data holds a coin offer; otherwise the previous one
        // is shown again.
        if (m_data is ActivityCoinDesc offer) m_ActivityCoinDesc = offer;
        ExtendTool.SetText(m_NameText, m_ActivityCoinDesc.shopName);
        if (m_IconImage != null) m_IconImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Box/" + m_ActivityCoinDesc.shopIcon);
        if (m_PriceText != null) m_PriceText.Content = m_ActivityCoinDesc.priceItemNum.ToString();
        if (m_ItemNumText != null) m_ItemNumText.Content = m_ActivityCoinDesc.shopItemNum.ToString();
    }

    public override void Update(float deltaTime) { }

    public void OnBuyBtnClick()
    {
        // A failed check returns before the request and the close, so the dialog stays on screen.
        if (!PlayerDataMgr.GetInstance().JudgeDiamondAndAlert(m_ActivityCoinDesc.priceItemNum)) return;
        Debugger.Log("OnBuyBtnClick  buyItemID={0}", m_ActivityCoinDesc.id);
        // The id alone names the pack; the dialog then closes without awaiting an answer.
        CardServerMgr.GetInstance().SendBuyCoin(m_ActivityCoinDesc.id);
        PageMgr.ClosePage<UIShopCoinDialog>();
    }
}
