/*
 * Draws one car card in the garage and opens the level-up page when an available card is clicked.
 * The constructor collects the widgets and hooks up the button, Refresh stores a card and draws
 * it, and OnClick acts on the card stored last. Throughout, isLock is true for a card that is
 * available and false for one under the lock cover, so read the conditions with care.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

public sealed partial class UIGameMainRefit
{
    /// <summary>One card tile of the garage: quality frame, car picture, level, pieces progress, lock cover, new mark.</summary>
    public sealed class CardItem
    {
        public RectTransform? rectTransform;
        public Transform transform;
        public GameObject gameObject;
        public Image? m_QualityImage;
        public Text? m_NameText, m_TypeText;
        public Image? m_IconImage;
        public Text? m_LvText;
        public Slider? m_ExpSlider;
        public Text? m_SliderValueText;
        public GameObject? m_SliderGroupRoot;
        public GameObject? m_LvUpGroup;
        public GameObject? m_LockImage;
        public Text? m_RankLevelText, m_DescText;
        public GameObject? m_NewImage;
        CardData m_Data;

        public CardData Data { get => m_Data; set => m_Data = value; }

        public CardItem(Transform root)
        {
            transform = root;
            gameObject = root.GameObject;
            rectTransform = root as RectTransform;
            // A path that is not found gives null instead of failing, so each widget is optional
            // and is checked before use.
            T? F<T>(string path) where T : class => root.Find(path)?.GameObject.GetComponent<T>();
            m_QualityImage = F<Image>("QualityImage");
            m_NameText = F<Text>("NameText");
            m_TypeText = F<Text>("TypeText");
            m_IconImage = F<Image>("IconImage");
            m_LvText = F<Text>("LvText");
            m_SliderGroupRoot = root.Find("sliderGroup")?.GameObject;
            m_ExpSlider = F<Slider>("sliderGroup/Slider");
            m_SliderValueText = F<Text>("sliderGroup/Slider/count");
            m_LvUpGroup = root.Find("sliderGroup/lvUpGroup")?.GameObject;
            m_LockImage = root.Find("LockImage")?.GameObject;
            m_RankLevelText = F<Text>("LockImage/rankLevelText");
            m_DescText = F<Text>("LockImage/descText");
            m_NewImage = root.Find("NewImage")?.GameObject;
            // The mark stays hidden until Refresh knows whether the card is new.
            m_NewImage?.SetActive(false);
            gameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        }

        public void Refresh(CardData card)
        {
            m_Data = card;
            if (m_QualityImage != null) m_QualityImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Card/" + card.data.color);
            if (m_IconImage != null) m_IconImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Cars/" + card.carModelDesc.icon);
            ExtendTool.SetText(m_NameText, card.carModelDesc.name);
            ExtendTool.SetText(m_TypeText, card.carModelDesc.typeName);
            ExtendTool.SetText(m_LvText, "LevelStr", card.level);

            // Pieces progress and lock cover exclude each other: isLock true shows the first,
            // false the second.
            m_SliderGroupRoot?.SetActive(card.isLock);
            // Hidden first, so that a maximum-level card, which never reaches the check further
            // down, does not keep the group from an earlier card.
            m_LvUpGroup?.SetActive(false);
            m_LockImage?.SetActive(!card.isLock);
            if (!card.isLock)
            {
                if (m_RankLevelText != null) m_RankLevelText.Content = card.carModelDesc.stagelevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
                ExtendTool.SetText(m_DescText, "archiveUnLockCondition", card.carModelDesc.stagelevel);
            }
            // Called for both states, so that a tile greyed for a locked card gets its colours
            // back when it is reused.
            Util.SetGrayAll(gameObject, !card.isLock, true);
            // A locked card ends here: its progress group is hidden already, and it carries no new
            // mark.
            if (!card.isLock)
            {
                m_NewImage?.SetActive(false);
                return;
            }
            // A maxExp of -1 marks the highest level: the bar is full and a text replaces the
            // count.
            if (card.maxExp == -1)
            {
                if (m_ExpSlider != null) m_ExpSlider.Value = 1;
                ExtendTool.SetText(m_SliderValueText, "maxLevel");
            }
            else
            {
                ExtendTool.SetText(m_SliderValueText, "progressCount", card.count, card.maxExp);
                // With 30 of 40 pieces the bar stands at 0.75; the cast keeps the fraction, and
                // the check avoids dividing by a maxExp of 0.
                if (m_ExpSlider != null) m_ExpSlider.Value = card.maxExp > 0 ? (float)card.count / card.maxExp : 0;
                // Reaching the needed number is enough: 40 of 40 shows the group, 39 does not.
                m_LvUpGroup?.SetActive(card.count >= card.maxExp);
            }
            m_NewImage?.SetActive(card.isNew);
        }

        public void OnClick()
        {
            UIPage.PlayClickSound();
            // A locked card only plays the click sound and logs its id.
            if (m_Data.isLock)
            {
                var guide = GuideMgr.GetInstance();
                // Clicking an available card completes this tutorial step. The pointer is closed
                // and the step moved on before the level-up page opens, so that page already finds
                // Guide08 as the current step.
                if (guide.GuideID == GuideType.Guide07)
                {
                    guide.CloseUIGuide();
                    guide.GuideID = GuideType.Guide08;
                    ProgressionSeams.Track("FinishGuide", 6);
                    ProgressionSeams.Track("StartGuide", 7);
                    ProgressionSeams.Milestone("guide6");
                }
                PageMgr.ShowPage<UILevelUp>(m_Data);
                // Opening a card counts as having seen it. The flag is cleared in the stored card,
                // the mark is hidden, and the card is passed to CardMgr so that the change is not
                // confined to this tile.
                if (m_Data.isNew)
                {
                    m_Data.isNew = false;
                    m_NewImage?.SetActive(false);
                    CardMgr.GetInstance().RefreshCardData(m_Data);
                }
            }
            Debugger.Log("id={0}", m_Data.id);
        }
    }
}
