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
/// Draws and grants a box's contents: its coins (a number, or a range "a,b" / "a-b", both ends included)
/// and its pieces. The pieces come from the cars a box of its rank holds (stage level at most the box's
/// rank): the box's guaranteed rare pieces ("showCardNum") go to one rare car (quality 2 or better),
/// the rest to one car drawn from all of them. The tutorial's box gives all its pieces to the
/// tutorial's car, so that the tutorial's level-up can follow.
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
        void Add(int car, int num)
        {
            if (num > 0)
                pieces[car] = pieces.GetValueOrDefault(car) + num;
        }
        if (box.CardNum > 0)
        {
            if (box.Type == BoxKind.NewHand && ctx.Data.TutorialCar.CarId > 0)
            {
                Add(ctx.Data.TutorialCar.CarId, box.CardNum);
            }
            else if (ctx.Data.Cars.Count > 0)
            {
                List<CarItem> pool = ctx.Data.Cars.Where(c => c.StageLevel <= box.Rank).ToList();
                if (pool.Count == 0)
                    pool = ctx.Data.Cars.Where(c => c.StageLevel == ctx.Data.Cars.Min(m => m.StageLevel)).ToList();
                List<CarItem> rare = pool.Where(c => c.Color >= 2).ToList();
                int guaranteed = rare.Count > 0 ? Math.Clamp(box.ShowCardNum, 0, box.CardNum) : 0;
                if (guaranteed > 0)
                    Add(rare[random.Between(0, rare.Count - 1)].Id, guaranteed);
                Add(pool[random.Between(0, pool.Count - 1)].Id, box.CardNum - guaranteed);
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
}
