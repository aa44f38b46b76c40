/*
 * Presents one participant's row on the race result page as a thin layer over the row's child
 * objects. The constructor looks up each child once and keeps its component, and the setters then
 * write sprites, texts and colours into those components. Nothing is cached beside the components,
 * so the getters read back what is currently on screen. A child that is missing leaves its field
 * null, and then its setter does nothing and its getter returns an empty string or the default
 * colour.
 */
using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>One row of the result page.</summary>
public sealed class PlayerItem
{
    /// <summary>
    /// Tint of the score text on a win; SetResult picks between this colour and the next one.
    /// </summary>
    public static readonly Color m_WinColor = new(0.4392157f, 1f, 0.3647059f, 1f);
    public static readonly Color m_FailColor = new(1f, 0.39607844f, 0.23137255f, 1f);

    readonly Image? m_PlayerBgImage;
    readonly Text? m_PlayerResultText;
    readonly Image? m_PlayerIconImage;
    readonly Text? m_PlayerNameText;
    readonly Text? m_PlayerCoinText;
    readonly Text? m_PlayerTimeResultText;
    readonly Text? m_PlayerRankText;
    readonly Text? m_PlayerTimeText;
    readonly Image? m_PlayerMatchStateImage;
    readonly Text? m_PlayerMatchScoreText;

    public PlayerItem(Transform row)
    {
        // Yields null both when the path has no child and when the child lacks the component,
        // which is why the fields are nullable.
        T? Find<T>(string path) where T : Component => row.Find(path)?.GameObject.GetComponent<T>();
        m_PlayerBgImage = Find<Image>("playerBgImage");
        m_PlayerResultText = Find<Text>("playerResultText");
        m_PlayerIconImage = Find<Image>("playerIconImage");
        m_PlayerNameText = Find<Text>("playerNameText");
        m_PlayerCoinText = Find<Text>("playerCoinText");
        m_PlayerTimeResultText = Find<Text>("playerTimeResultText");
        m_PlayerRankText = Find<Text>("playerRankText");
        m_PlayerTimeText = Find<Text>("playerTimeText");
        m_PlayerMatchStateImage = Find<Image>("playerMatchStateImage");
        m_PlayerMatchScoreText = Find<Text>("playerMatchScoreText");
        // The caption never changes per player, so it is set here once from its text key; the time
        // itself goes into m_PlayerTimeResultText.
        ExtendTool.SetText(m_PlayerTimeText, "endTime");
    }

    public string ResultText => m_PlayerResultText?.Content ?? "";
    public string BgSprite => m_PlayerBgImage?.Sprite?.Name ?? "";
    public string StateSprite => m_PlayerMatchStateImage?.Sprite?.Name ?? "";
    public Color ScoreColor => m_PlayerMatchScoreText?.Color ?? default;
    public string ScoreText => m_PlayerMatchScoreText?.Content ?? "";
    public string RankText => m_PlayerRankText?.Content ?? "";
    public string TimeText => m_PlayerTimeResultText?.Content ?? "";
    public string NameText => m_PlayerNameText?.Content ?? "";
    public string CoinText => m_PlayerCoinText?.Content ?? "";

    /// <summary>
    /// Sets the four parts that depend on the outcome together, so background, label, arrow and
    /// score colour cannot disagree. The score number itself comes from SetScoreChange.
    /// </summary>
    public void SetResult(bool won)
    {
        if (m_PlayerBgImage != null) m_PlayerBgImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Common/" + (won ? "endwin" : "endfail"));
        if (m_PlayerResultText != null) m_PlayerResultText.Content = won ? "WIN" : "FAIL";
        if (m_PlayerMatchStateImage != null) m_PlayerMatchStateImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Common/" + (won ? "upimage" : "downimage"));
        if (m_PlayerMatchScoreText != null) m_PlayerMatchScoreText.Color = won ? m_WinColor : m_FailColor;
    }

    public void SetFlag(string image)
    {
        if (m_PlayerIconImage != null) m_PlayerIconImage.Sprite = ResourceMgr.LoadSprite(MatchPlayerItem.CountryAtlas + image);
    }

    public void SetName(string name)
    {
        if (m_PlayerNameText != null) m_PlayerNameText.Content = name;
    }

    public void SetTime(string text)
    {
        if (m_PlayerTimeResultText != null) m_PlayerTimeResultText.Content = text;
    }

    /// <summary>
    /// Takes a text key where SetTime takes finished text; both write the same component, so the
    /// later call wins.
    /// </summary>
    public void SetTimeKey(string key) => ExtendTool.SetText(m_PlayerTimeResultText, key);

    public void SetRank(int score)
    {
        if (m_PlayerRankText != null) m_PlayerRankText.Content = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A negative change keeps its minus sign, but a gain gets no plus: 25 shows as "25" and -12 as
    /// "-12".
    /// </summary>
    public void SetScoreChange(int change)
    {
        if (m_PlayerMatchScoreText != null) m_PlayerMatchScoreText.Content = change.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCoin(long coins)
    {
        if (m_PlayerCoinText != null) m_PlayerCoinText.Content = coins.ToString(CultureInfo.InvariantCulture);
    }
}
