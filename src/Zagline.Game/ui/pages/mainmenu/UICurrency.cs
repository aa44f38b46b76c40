using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Tweening;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>
/// A coin and diamond counter bar: a balance change counts the number to its new value and punches the text or
/// icon. A page that carries the bar drives it from its own Active and Hide.
/// </summary>
public sealed class UICurrency : Behaviour
{
    public const float CoinCountSeconds = 0.2f;
    public const float DiamondDelaySeconds = 0.83f;
    public const float DiamondCountSeconds = 0.3f;
    static readonly Vector3 PunchStrength = new(0.2f, 0.2f, 0.2f);
    const float PunchSeconds = 0.2f;

    public Text? MoneyText, DiamondText;
    public RectTransform? MoneyTrans, DiamondTrans, DiamondIconTrans, MoneyIconTrans;
    public GameObject? MoneyEffectObj;
    public static UICurrency? Instance;
    readonly Dictionary<Transform, PunchTweener> _punches = new();
    Tween? _moneyCount, _diamondCount;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        MoneyEffectObj?.SetActive(false);
        EventManager.Add<MoneyType>("MoneyEffectPlayUpdate", MoneyEffectPlayUpdate);
    }

    protected override void OnDisable()
    {
        EventManager.Remove<MoneyType>("MoneyEffectPlayUpdate", MoneyEffectPlayUpdate);
        MoneyEffectMgr.GetInstance().CloseMoneyEffect();
    }

    protected override void OnDestroy()
    {
        Hide();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Listens to the balance changes. The counters start from the balances the player holds now, so a bar shown
    /// on a page never reads zero until the next change.
    /// </summary>
    public void Active()
    {
        var player = Progression.PlayerDataMgr.GetInstance();
        ExtendTool.FormatCoin(MoneyText, player.Coin, 2);
        ExtendTool.FormatCoin(DiamondText, player.Diamond, 2);
        EventManager.Remove<long, long>(EventEnum.RefreshOwnMoneyText, UpdateMoneyText);
        EventManager.Remove<int, int>(EventEnum.RefreshDiamondText, UpdateDiamondText);
        EventManager.Add<long, long>(EventEnum.RefreshOwnMoneyText, UpdateMoneyText);
        EventManager.Add<int, int>(EventEnum.RefreshDiamondText, UpdateDiamondText);
    }

    public void Hide()
    {
        EventManager.Remove<long, long>(EventEnum.RefreshOwnMoneyText, UpdateMoneyText);
        EventManager.Remove<int, int>(EventEnum.RefreshDiamondText, UpdateDiamondText);
    }

    public void PlayMoneyEffect() => MoneyEffectObj?.SetActive(true);

    public void Refresh() { }

    public void UpdateDaiBiText() { }

    /// <summary>Counts the coin text from the previous balance to the new one in 0.2 s.</summary>
    public void UpdateMoneyText(long previous, long current)
    {
        _moneyCount?.Kill();
        float p = 0;
        long Value() => previous + (long)((current - previous) * (double)p);
        var tween = Tween.To(() => p, v => p = v, 1f, CoinCountSeconds);
        tween.OnUpdate(() => ExtendTool.FormatCoin(MoneyText, Value(), 2));
        tween.OnComplete(() => ExtendTool.FormatCoin(MoneyText, Value(), 2));
        _moneyCount = tween;
        Punch(MoneyText?.Transform);
    }

    /// <summary>Waits 0.83 s, then counts the diamond text from the previous balance to the new one in 0.3 s.</summary>
    public void UpdateDiamondText(int previous, int current)
    {
        var host = (Behaviour?)LoadingMgr.InstOrNull ?? this;
        host.StartCoroutine(DiamondCount(previous, current));
    }

    IEnumerator DiamondCount(int previous, int current)
    {
        yield return new WaitForSeconds(DiamondDelaySeconds);
        if (IsDestroyed) yield break;
        _diamondCount?.Kill();
        float q = 0;
        var tween = Tween.To(() => q, v => q = v, current - previous, DiamondCountSeconds);
        tween.OnUpdate(() => ExtendTool.FormatCoin(DiamondText, previous + (long)q, 2));
        _diamondCount = tween;
    }

    public void MoneyEffectPlayUpdate(MoneyType type)
    {
        if (type == MoneyType.Diamond) Punch(DiamondIconTrans);
        else Punch(MoneyIconTrans);
    }

    /// <summary>A scale punch; a running punch of the same object is stopped first and its scale reset.</summary>
    void Punch(Transform? target)
    {
        if (target == null) return;
        if (_punches.TryGetValue(target, out var running))
        {
            running.Kill();
            target.LocalScale = Vector3.One;
        }
        var punch = target.TweenPunchScale(PunchStrength, PunchSeconds, 10, 1f);
        punch.OnComplete(() =>
        {
            target.LocalScale = Vector3.One;
            _punches.Remove(target);
        });
        _punches[target] = punch;
    }
}
