using System.Globalization;
using System.Text.Json.Nodes;
using Zagline.Server.Storage;

namespace Zagline.Server.Game;

/// <summary>The random source of box contents; replaceable so that tests can fix the draws.</summary>
public interface IRandom
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    int Between(int min, int max);
}

public sealed class SharedRandom : IRandom
{
    public int Between(int min, int max) => max <= min ? min : Random.Shared.Next(min, max + 1);
}

/// <summary>
/// Draws and grants a box's contents: a coin amount in its range ("a-b" or "a,b", both ends included,
/// or one number) and its pieces, each drawn on its own among the cars unlocked by the box's rank
/// (stage level at most the rank), a car of quality q weighing the economy's weight of q. The box's
/// guaranteed pieces ("showCardNum") are drawn among the unlocked cars of the rare qualities (all
/// unlocked cars while there is none). The tutorial's box gives all its pieces to the tutorial's car.
/// A car the player does not own yet comes at level 1.
/// </summary>
public sealed class Rewards(IRandom random)
{
    public const int CoinItemId = 1001;
    public const int DiamondItemId = 2001;

    public static (int Min, int Max) CoinRange(string text)
    {
        string t = text.Trim();
        if (t.Length == 0 || t == "undefined")
            return (0, 0);
        char sep = t.Contains(',') ? ',' : t.IndexOf('-', 1) > 0 ? '-' : '\0';
        if (sep == '\0')
            return (Whole(t), Whole(t));
        string[] parts = t.Split(sep, 2);
        int a = Whole(parts[0]), b = Whole(parts[1]);
        return (Math.Min(a, b), Math.Max(a, b));
    }

    private static int Whole(string s)
    {
        s = s.Trim();
        int dot = s.IndexOf('.');
        if (dot >= 0)
            s = s[..dot];
        return int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? Math.Max(0, v) : 0;
    }

    /// <summary>Grants the box to the player and returns the "items" of the reply. Boxes hold coins and
    /// pieces, never diamonds, so a reply's "diamond" balance is never counted twice by the game.</summary>
    public async Task<JsonArray> GrantAsync(PlayerContext ctx, BoxInfo box)
    {
        var items = new JsonArray();
        var (min, max) = CoinRange(box.CoinNum);
        int coins = random.Between(min, max);
        if (coins > 0)
        {
            await ctx.Tx.AddBalancesAsync(coins, 0);
            items.Add(new JsonObject { ["id"] = CoinItemId, ["lv"] = 1, ["num"] = coins, ["state"] = 0 });
        }

        var pieces = new Dictionary<int, int>();
        if (box.CardNum > 0)
        {
            if (box.Type == BoxKind.NewHand && ctx.Data.TutorialCar.CarId > 0)
            {
                pieces[ctx.Data.TutorialCar.CarId] = box.CardNum;
            }
            else if (ctx.Data.Cars.Count > 0)
            {
                Economy e = ctx.Economy;
                List<CarItem> unlocked = ctx.Data.Cars.Where(c => c.StageLevel <= box.Rank).ToList();
                if (unlocked.Count == 0)
                    unlocked = ctx.Data.Cars.Where(c => c.StageLevel == ctx.Data.Cars.Min(m => m.StageLevel)).ToList();
                List<CarItem> rare = unlocked.Where(c => c.Color >= e.RareQuality).ToList();
                if (rare.Count == 0)
                    rare = unlocked;
                int guaranteed = Math.Clamp(box.ShowCardNum, 0, box.CardNum);
                for (int n = 0; n < box.CardNum; n++)
                {
                    int car = Pick(n < guaranteed ? rare : unlocked, e);
                    pieces[car] = pieces.GetValueOrDefault(car) + 1;
                }
            }
        }

        var owned = (await ctx.Tx.GetCardsAsync()).ToDictionary(c => (int)c.CardId);
        foreach (var (carId, num) in pieces.OrderBy(p => p.Key))
        {
            CardRow card = owned.TryGetValue(carId, out CardRow? had)
                ? new CardRow { CardId = carId, Level = had.Level, Num = had.Num + num, State = had.State }
                : new CardRow { CardId = carId, Level = 1, Num = num, State = 0 };
            await ctx.Tx.UpsertCardAsync(card);
            items.Add(new JsonObject { ["id"] = carId, ["lv"] = card.Level, ["num"] = num, ["state"] = card.State });
        }
        return items;
    }

    /// <summary>One car, each weighing its quality's weight (all alike when no quality has a weight).</summary>
    private int Pick(List<CarItem> cars, Economy e)
    {
        int total = cars.Sum(c => e.QualityWeight(c.Color));
        if (total <= 0)
            return cars[random.Between(0, cars.Count - 1)].Id;
        int roll = random.Between(0, total - 1);
        foreach (CarItem car in cars)
        {
            roll -= e.QualityWeight(car.Color);
            if (roll < 0)
                return car.Id;
        }
        return cars[^1].Id;
    }

    /// <summary>One of the weighted values.</summary>
    public int PickWeighted(IReadOnlyList<Weighted> choices)
    {
        int total = choices.Sum(c => Math.Max(0, c.Weight));
        if (total <= 0)
            return choices.Count > 0 ? choices[0].Value : 0;
        int roll = random.Between(0, total - 1);
        foreach (Weighted c in choices)
        {
            roll -= Math.Max(0, c.Weight);
            if (roll < 0)
                return c.Value;
        }
        return choices[^1].Value;
    }
}
