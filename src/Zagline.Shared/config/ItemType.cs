namespace Zagline.Game.Config;

/// <summary>
/// Values of the item table's "type" column (<see cref="NewItemDesc.type"/>): what an item, a price or a
/// box content is. The one definition the game and the game server read.
/// </summary>
public static class ItemType
{
    public const int Money = 1;
    public const int Diamond = 2;
    public const int Car = 3;
}
