/*
 * Binds one tile of the car selection list to a card and reports clicks on it to its creator. The
 * constructor finds the widgets by child name and hooks up the button once; Refresh can then be
 * called again and again to show another card on the same tile. The highlight is set apart from
 * the content, through SetSelect.
 */
using System.Collections;
using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

public sealed partial class UISelectCar
{
    /// <summary>One card tile of the car list; its object's name is its index.</summary>
    public sealed class CardItem
    {
        public const string CarAtlas = "NewUIAtlas/Cars/";
        public const string CardAtlas = "NewUIAtlas/Card/";

        public readonly GameObject gameObject;
        readonly Image? m_QualityImage;
        readonly Text? m_NameText;
        readonly Text? m_TypeText;
        readonly Image? m_IconImage;
        readonly Text? m_LvText;
        readonly GameObject? m_SelectImageObj;
        public CardServerData m_Data;
        readonly Action<CardItem>? m_ClickCallBack;
        public readonly int Index;

        public CardItem(GameObject go, Action<CardItem>? click)
        {
            gameObject = go;
            var t = go.Transform;
            m_QualityImage = t.Find("QualityImage")?.GameObject.GetComponent<Image>();
            m_NameText = t.Find("NameText")?.GameObject.GetComponent<Text>();
            m_TypeText = t.Find("TypeText")?.GameObject.GetComponent<Text>();
            m_IconImage = t.Find("IconImage")?.GameObject.GetComponent<Image>();
            m_LvText = t.Find("LvText")?.GameObject.GetComponent<Text>();
            m_SelectImageObj = t.Find("selectImage")?.GameObject;
            m_ClickCallBack = click;
            // The index is read from the name only here, so the object must be named before the
            // tile is constructed.
            Index = Util.Str2Int(go.Name);
            go.GetComponent<Button>()?.OnClick.AddListener(() => m_ClickCallBack?.Invoke(this));
        }

        /// <summary>
        /// The highlight object's active state is itself the selection, with no second flag to keep
        /// in step; a tile without that object reads as not selected.
        /// </summary>
        public bool IsSelected => m_SelectImageObj?.ActiveSelf ?? false;

        public void Refresh(CardServerData card)
        {
            m_Data = card;
            var tables = TableMgr.GetInstance();
            var item = tables.GetNewItemDesc(card.id);
            if (m_QualityImage != null) m_QualityImage.Sprite = ResourceMgr.LoadSprite(CardAtlas + item.color.ToString(CultureInfo.InvariantCulture));
            // Id and level pick the level row, and that row's CarModel picks the model, so name,
            // type and picture can change with the card's level.
            var step = tables.GetCarLevelUpDescByItemIdAndLevel(card.id, card.level);
            var model = tables.GetCarModel3DDesc(step.CarModel);
            ExtendTool.SetText(m_NameText, model.name);
            ExtendTool.SetText(m_TypeText, model.typeName);
            if (m_IconImage != null) m_IconImage.Sprite = ResourceMgr.LoadSprite(CarAtlas + model.icon);
            ExtendTool.SetText(m_LvText, "LevelStr", card.level);
            // A reused tile would otherwise keep the highlight of its former card. The caller must
            // therefore select after refreshing, not before.
            SetSelect(false);
        }

        public void SetSelect(bool selected) => m_SelectImageObj?.SetActive(selected);
    }
}
