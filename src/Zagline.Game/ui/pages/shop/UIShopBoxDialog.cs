/*
 * Shows one shop box offer and sends its purchase. Awake binds the widgets by path and sets the
 * captions that do not depend on the offer; Refresh stores the offer, finds the matching box row
 * and fills in the rest. The buy button works from the stored offer, so it relies on an earlier
 * Refresh. A purchase ends here with a request to CardServerMgr; no balance is changed in this
 * class.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>The buy dialog of a shop box offer: the box of the offer's type at the player's rank, what it holds,
/// and a buy button priced in diamonds. The server's reply opens the box.</summary>
public sealed class UIShopBoxDialog : UIPage
{
    public Text? m_TitleNameText;
    public Button? m_CloseBtn;
    public Image? m_BoxImage;
    public Text? m_CoinText;
    public Text? m_CoinNumText;
    public Text? m_CardText;
    public Text? m_CardNumText;
    public Image? m_QualityImage;
    public Text? m_QualityNumText;
    public Text? m_QualityDescText;
    public Button? m_BuyBtn;
    public Text? m_PriceText;
    public BoxDesc m_BoxDesc;
    public ActivityBoxDesc m_ActivityBoxDesc;

    public UIShopBoxDialog() : base(UIPageCatalog.Of(nameof(UIShopBoxDialog))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_TitleNameText = RegistCompent<Text>("Content/nameText");
        m_CloseBtn = RegistBtnAndClick("Content/closeBtn", _ => PageMgr.ClosePage<UIShopBoxDialog>());
        m_BoxImage = RegistCompent<Image>("Content/boxImage");
        m_CoinText = RegistCompent<Text>("Content/awardGroup/coinGroup/coinText");
        m_CoinNumText = RegistCompent<Text>("Content/awardGroup/coinGroup/numText");
        m_CardText = RegistCompent<Text>("Content/awardGroup/cardGroup/cardText");
        m_CardNumText = RegistCompent<Text>("Content/awardGroup/cardGroup/numText");
        m_QualityImage = RegistCompent<Image>("Content/QualityGroup/QualitydescImage");
        m_QualityNumText = RegistCompent<Text>("Content/QualityGroup/QualitynumText");
        m_QualityDescText = RegistCompent<Text>("Content/QualityGroup/QualitydescText");
        m_BuyBtn = RegistBtnAndClick("Content/buyBtn", _ => OnBuyBtnClick());
        m_PriceText = RegistCompent<Text>("Content/buyBtn/priceText");
        ExtendTool.SetText(m_QualityDescText, "includeHint1");
        ExtendTool.SetText(m_CoinText, "Coins");
        ExtendTool.SetText(m_CardText, "shop_cards");
    }

    public override void Refresh()
    {
        // Data of another type, or none, leaves the offer of an earlier Refresh in place.
        if (m_data is ActivityBoxDesc offer) m_ActivityBoxDesc = offer;
        // Needs the offer from the line above: it gives only the box type, and the player's
        // current rank picks the row, so one offer can show different contents after a rank
        // change.
        m_BoxDesc = TableMgr.GetInstance().GetBoxDescByRankAndType(RankMgr.getInstance().GetRankLevel(), m_ActivityBoxDesc.type);
        // The box name is itself a translation key, so it is translated before it goes into the
        // title.
        if (m_TitleNameText != null)
            m_TitleNameText.Content = Util.GetTranslationStr("CardUnlockTitleName",
                [m_BoxDesc.rank, Util.GetTranslationStr(m_BoxDesc.name)]);
        ExtendTool.SetText(m_QualityNumText, m_BoxDesc.display, m_BoxDesc.showCardNum);
        // A box that promises no rare card says nothing about them (not "at least 0").
        m_QualityNumText?.Transform.Parent?.GameObject.SetActive(m_BoxDesc.showCardNum > 0);
        // coinNum is already text, unlike cardNum and the price, so it goes in unconverted.
        if (m_CoinNumText != null) m_CoinNumText.Content = m_BoxDesc.coinNum;
        if (m_CardNumText != null) m_CardNumText.Content = m_BoxDesc.cardNum.ToString();
        if (m_PriceText != null) m_PriceText.Content = m_ActivityBoxDesc.priceItemNum.ToString();
        if (m_BoxImage != null) m_BoxImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Box/" + m_BoxDesc.image);
    }

    public override void Update(float deltaTime) { }

    public void OnBuyBtnClick()
    {
        int price = m_ActivityBoxDesc.priceItemNum;
        // When the check fails, nothing is sent and the dialog stays open.
        if (!PlayerDataMgr.GetInstance().JudgeDiamondAndAlert(price)) return;
        Debugger.Log("BoxDescID={0},needDiamond={1}", m_ActivityBoxDesc.id, price);
        // Only the offer's id goes out; the price and the box row shown here stay local.
        CardServerMgr.GetInstance().SendBuyBox(m_ActivityBoxDesc.id);
        // Closes at once, without waiting for the reply.
        PageMgr.ClosePage<UIShopBoxDialog>();
    }
}
