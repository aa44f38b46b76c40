/*
 * Fills one attribute row from a CardLevelUpAttr: the attribute id selects the name, icon and
 * maximum from the tables, and the value gives the number and the bar. Components are looked up
 * once in the constructor, and Refresh can be called again to show another attribute.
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

/// <summary>One attribute row of the selected car: name, value, bar and icon.</summary>
public sealed class SelectCarAttrItem
{
    readonly Text? m_NameText;
    readonly Text? m_ValueText;
    readonly Slider? m_Slider;
    readonly Image? m_Icon;

    public SelectCarAttrItem(Transform row)
    {
        m_NameText = row.Find("attNameText")?.GameObject.GetComponent<Text>();
        m_ValueText = row.Find("attValueText")?.GameObject.GetComponent<Text>();
        m_Slider = row.Find("Slider")?.GameObject.GetComponent<Slider>();
        m_Icon = row.Find("icon")?.GameObject.GetComponent<Image>();
    }

    public float SliderValue => m_Slider?.Value ?? 0;
    public string ValueText => m_ValueText?.Content ?? "";

    public void Refresh(CardLevelUpAttr attr)
    {
        var desc = TableMgr.GetInstance().GetCardAttributeDesc(attr.id);
        ExtendTool.SetText(m_NameText, desc.name);
        if (m_ValueText != null) m_ValueText.Content = attr.value.ToString(CultureInfo.InvariantCulture);
        int max = CardMgr.GetInstance().GetCardAttrMaxValueByType(attr.id);
        // Dividing by a float keeps the fraction, so 30 of 120 gives 0.25. A maximum of zero or
        // less empties the bar instead of dividing by it.
        if (m_Slider != null) m_Slider.Value = max > 0 ? attr.value / (float)max : 0;
        if (m_Icon != null) m_Icon.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Common/" + desc.icon);
    }
}
