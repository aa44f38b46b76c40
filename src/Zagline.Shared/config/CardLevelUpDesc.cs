/*
 * Gathers the numbered attribute columns of a card level row into one list.
 */
namespace Zagline.Game.Config;

/// <summary>The five attributes of one card level (table "card_level_up").</summary>
public struct CardLevelUpDesc
{
    public const int AttrCount = 5;

    public int id;
    public List<CardLevelUpAttr> AttrList = new();

    public CardLevelUpDesc() { }

    public static CardLevelUpDesc Read(RowReader r)
    {
        var d = new CardLevelUpDesc { id = r.Int("id") };
        // Columns count from 1 and the list from 0: attTypeId1 and value1 land in AttrList[0],
        // attTypeId5 and value5 in AttrList[4].
        for (int i = 1; i <= AttrCount; i++)
            d.AttrList.Add(new CardLevelUpAttr { id = r.Int("attTypeId" + i), value = r.Int("value" + i) });
        return d;
    }
}
