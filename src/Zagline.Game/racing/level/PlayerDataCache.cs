namespace Zagline.Game.Racing.Level;

/// <summary>Earnings picked up during races (nothing reads them: a race's coins come from the server).</summary>
public struct PlayerDataCache
{
    public decimal Coin;
    public int Diamond;
    public int AdCoin;
    public decimal RefitCoin;

    public void Flush() => Clear();

    public void Clear()
    {
        Coin = 0;
        Diamond = 0;
        AdCoin = 0;
        RefitCoin = 0;
    }
}
