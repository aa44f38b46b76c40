/*
 * Fills one row of the page from the child nodes found in the constructor. For the opponent,
 * Refresh leads to StartSearch, which draws the flag and duration, lets BuildStrip lay out the
 * icons and starts the spin; OnSpinComplete then draws the name and score. The drawn values are
 * stored in the shared MatchMgr as they become known.
 */
using System.Globalization;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.UI;

namespace Zagline.Game.Racing;

/// <summary>
/// One row of the matching page. The player's row shows flag 1 and the player's name; the opponent's row spins a
/// vertical strip of flags that stops on a drawn flag, then shows a drawn name and a rank score near the player's.
/// </summary>
public sealed class MatchPlayerItem
{
    public const string CountryAtlas = "NewUIAtlas/Country/";

    public Transform transform;
    public GameObject gameObject;
    /// <summary>
    /// In the opponent's row this is the template for the strip's icons and stays hidden once a
    /// strip is built.
    /// </summary>
    Image? m_IconImage;
    Text? m_NameText;
    Text? m_RankNumText;
    GameObject? m_RankIcon;
    readonly bool m_IsPlayer;
    RectTransform? m_IconRootTrans;
    /// <summary>
    /// Icons kept for reuse by later searches; entry c stays at height m_IconH * c.
    /// </summary>
    List<Image>? m_IconList;
    float m_IconH;
    /// <summary>
    /// A float because it serves as the tween's end value, counted in icons rather than seconds.
    /// </summary>
    float m_TotalCount;
    float totalTime;
    int rewardNum;
    int rewardId;
    PageTween? m_SpinTween;
    readonly Action<int>? m_CompleteCallBack;

    public MatchPlayerItem(Transform root, bool isPlayer, Action<int>? callBack)
    {
        transform = root;
        gameObject = root.GameObject;
        m_IsPlayer = isPlayer;
        m_CompleteCallBack = callBack;
        if (isPlayer)
        {
            m_IconImage = root.Find("Icon")?.GameObject.GetComponent<Image>();
        }
        else
        {
            var icon = root.Find("IconMask/IconGroup/Icon");
            m_IconImage = icon?.GameObject.GetComponent<Image>();
            // The distance between strip icons; it stays 0 if the icon has no RectTransform, and
            // the strip then doesn't move.
            if (icon is RectTransform rt) m_IconH = rt.Rect.Height;
            m_IconRootTrans = root.Find("IconMask/IconGroup") as RectTransform;
        }
        m_NameText = root.Find("NameText")?.GameObject.GetComponent<Text>();
        m_RankIcon = root.Find("RankIcon")?.GameObject;
        m_RankNumText = root.Find("RankIcon/RankNumText")?.GameObject.GetComponent<Text>();
        // Hidden until a spin completes; the player's row never shows it again from here.
        m_RankIcon?.SetActive(false);
    }

    /// <summary>Seconds the running or last spin takes.</summary>
    public float TotalTime => totalTime;
    /// <summary>Icon steps of the running or last spin.</summary>
    public float TotalCount => m_TotalCount;
    /// <summary>The flag the running or last spin stops on.</summary>
    public int RewardId => rewardId;
    public bool IsSpinning => m_SpinTween is { IsActive: true };
    public RectTransform? IconStrip => m_IconRootTrans;
    /// <summary>
    /// Includes icons left hidden after a longer earlier spin.
    /// </summary>
    public IReadOnlyList<Image> Icons => (IReadOnlyList<Image>?)m_IconList ?? Array.Empty<Image>();
    public float IconHeight => m_IconH;

    /// <summary>Fills the player's row, or starts the opponent search.</summary>
    public void Refresh()
    {
        if (m_IsPlayer) RefreshPlayer();
        else StartSearch();
    }

    /// <summary>Stops the spin where it is, without completing it.</summary>
    public void StopMatchAnimation()
    {
        m_SpinTween?.Kill();
        m_SpinTween = null;
    }

    void RefreshPlayer()
    {
        if (m_IconImage != null) m_IconImage.Sprite = FlagSprite(1);
        if (m_NameText != null) m_NameText.Content = PlayerDataMgr.GetInstance().PlayerName;
    }

    static Sprite? FlagSprite(int flagId) =>
        ResourceMgr.LoadSprite(CountryAtlas + TableMgr.GetInstance().GetPlayerIconDesc(flagId).image);

    void StartSearch()
    {
        // Kills a spin still running, so that its completion can't draw a name and score for the
        // old search.
        StopMatchAnimation();
        var match = MatchMgr.GetInstance();
        var flags = TableMgr.GetInstance().GetPlayerIconDescList();
        rewardNum = flags.Count;
        rewardId = match.GetRandomOtherPlayerIconID();
        match.OtherPlayerCountry = rewardId;
        // Expects two comma-separated numbers, the bounds of the search time in seconds. A single
        // number serves as both bounds, and none gives 0.
        int[] range = Util.Str2IntArray(Excel_Conf.GetConfigStringValue(Excel_Conf.FindPlayerTime), ',');
        int a = range.Length > 0 ? range[0] : 0, b = range.Length > 1 ? range[1] : a;
        totalTime = TableRandom.Range(a, b);
        Debugger.Log("匹配对手需要的时间：{0}s", totalTime);
        // Whole passes through the flags at about ten icons a second, with at least one pass for a
        // short search or a long table.
        int k = rewardNum > 0 ? Math.Max(1, (int)(totalTime / 0.1f / rewardNum)) : 1;
        // Chosen so that the spin stops on the drawn flag. With 15 flags, id 4 and 4 s, k is 2 and
        // the total 4 + 30 - 1 = 33; 33 % 15 = 3 is the index of the fourth flag. This relies on
        // ids starting at 1 and following the list's order.
        m_TotalCount = rewardId + rewardNum * k - 1;

        BuildStrip(flags);

        m_RankIcon?.SetActive(false);
        if (m_NameText != null) ExtendTool.SetText(m_NameText, "search");
        var strip = m_IconRootTrans;
        // Read after BuildStrip has put the strip at zero, so the count of icon steps starts at 0.
        float from = strip?.AnchoredPosition.Y ?? 0;
        // Avoids a remainder by zero when the flag table is empty.
        int n = Math.Max(1, rewardNum);
        m_SpinTween = PageTween.To(from, m_TotalCount, totalTime, Zagline.Engine.Mathematics.Ease.InOutSine, v =>
        {
            if (strip == null) return;
            // Wraps after each pass: the icons repeat every n entries, so the jump back to the
            // first shows the same flag.
            strip.AnchoredPosition = new Vector2(strip.AnchoredPosition.X, -(m_IconH * (v % n)));
        }, OnSpinComplete);
    }

    void BuildStrip(List<PlayerIconDesc> flags)
    {
        m_IconList ??= new List<Image>();
        // Hides the whole pool first, as the new spin may need fewer icons than the last one.
        foreach (var icon in m_IconList) icon.GameObject.SetActive(false);
        m_IconImage?.GameObject.SetActive(false);
        for (int c = 0; c < m_TotalCount; c++)
        {
            Sprite? sprite = flags.Count > 0
                ? ResourceMgr.LoadSprite(CountryAtlas + flags[c % flags.Count].image)
                : null;
            // A pooled icon needs only a new sprite; its position depends on its index alone and
            // was set when it was made.
            if (c < m_IconList.Count)
            {
                m_IconList[c].GameObject.SetActive(true);
                m_IconList[c].Sprite = sprite;
                continue;
            }
            // Without a template or a strip no icons can be made; the spin still runs and
            // completes.
            if (m_IconImage == null || m_IconRootTrans == null) break;
            var copy = EngineObject.Instantiate(m_IconImage.GameObject, m_IconRootTrans);
            copy.Name = c.ToString(CultureInfo.InvariantCulture);
            if (copy.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0, m_IconH * c);
            // The template was hidden above, so its copy has to be switched on explicitly.
            copy.SetActive(true);
            var image = copy.GetComponent<Image>()!;
            image.Sprite = sprite;
            m_IconList.Add(image);
        }
        if (m_IconRootTrans != null) m_IconRootTrans.AnchoredPosition = Vector2.Zero;
    }

    void OnSpinComplete()
    {
        m_SpinTween = null;
        // Runs before the name and score are drawn, so at this point only the flag in MatchMgr
        // belongs to this search.
        m_CompleteCallBack?.Invoke(rewardId);
        var match = MatchMgr.GetInstance();
        m_RankIcon?.SetActive(true);
        // The draw also remembers the id, so each completed spin uses up a name for the following
        // searches.
        int nameId = match.GetRandomOtherPlayerNameID();
        match.OtherPlayerName = nameId;
        if (m_NameText != null) m_NameText.Content = TableMgr.GetInstance().GetPlayerNameDesc(nameId).name;
        int score = match.GetOtherPlayerRankNum();
        Debugger.Log("randomRankNum ={0}", score);
        match.OtherPlayerRankScore = score;
        if (m_RankNumText != null) m_RankNumText.Content = score.ToString(CultureInfo.InvariantCulture);
    }
}
