namespace Zagline.Game.UI;

/// <summary>The game's currencies. A money effect shows diamonds for <see cref="Diamond"/> and coins for both coin kinds.</summary>
public enum MoneyType
{
    Diamond = 0,
    Money = 1,
    ReformMoney = 2,
}
