/*
 * Parses two weighted lists out of text cells and draws random entries from them. Read copies the
 * cells and then calls InitList, which must run before a draw because the Random and Pick methods
 * look only at the lists, not at the texts. Each Random method sums the weights, rolls on that sum
 * and passes the roll to its Pick method, which can also be called directly with a known roll.
 */
namespace Zagline.Game.Config;

/// <summary>Which AI skill levels and AI cars a rank level may meet, with weights (table "pvelimits").</summary>
public struct PveLimitsDesc
{
    public struct AILevelWeight
    {
        public int id;
        public int weight;
    }

    public struct CarIdWeight
    {
        public int id;
        public int level;
        public int weight;
    }

    public int levelId;
    /// <summary>"id,weight;id,weight...".</summary>
    public string Ailevel = "";
    /// <summary>"car,level,weight;...".</summary>
    public string Carid = "";
    public List<AILevelWeight> m_AILevelWeightList = new();
    public List<CarIdWeight> m_CaridWeightList = new();

    public PveLimitsDesc() { }

    public static PveLimitsDesc Read(RowReader r)
    {
        var d = new PveLimitsDesc
        {
            levelId = r.Int("levelId"),
            Ailevel = r.Text("Ailevel"),
            Carid = r.Text("Carid"),
        };
        d.InitList(r);
        return d;
    }

    /// <summary>
    /// Rebuilds both lists after Ailevel or Carid was changed in code; row -1 serves only to label
    /// errors, since no cell is read.
    /// </summary>
    public void InitList() => InitList(new RowReader("pvelimits", -1));

    void InitList(RowReader r)
    {
        // A new list, not a cleared one, so copies of this struct that share the old list keep
        // their entries.
        m_AILevelWeightList = new List<AILevelWeight>();
        foreach (var group in Ailevel.Split(';'))
        {
            var p = group.Split(',');
            // Empty text or a trailing ';' gives an empty group and fails here. "5," passes with
            // weight 0, as an empty piece reads 0.
            if (p.Length < 2) throw r.Fail("Ailevel", group, "a group needs an AI level and a weight");
            m_AILevelWeightList.Add(new AILevelWeight { id = r.WholeOrZero("Ailevel", p[0]), weight = r.WholeOrZero("Ailevel", p[1]) });
        }
        m_CaridWeightList = new List<CarIdWeight>();
        foreach (var group in Carid.Split(';'))
        {
            var p = group.Split(',');
            if (p.Length < 3) throw r.Fail("Carid", group, "a group needs a car id, a car level and a weight");
            m_CaridWeightList.Add(new CarIdWeight
            {
                id = r.WholeOrZero("Carid", p[0]),
                level = r.WholeOrZero("Carid", p[1]),
                weight = r.WholeOrZero("Carid", p[2]),
            });
        }
    }

    /// <summary>
    /// For "3,70;4,30" the roll is made on a total of 100. If no entry matches, the result is the
    /// default with id 0.
    /// </summary>
    public readonly AILevelWeight RandomAILevel()
        => PickAILevel(WeightedPick.Roll(WeightedPick.Total(m_AILevelWeightList, e => e.weight)));

    public readonly CarIdWeight RandomCarID()
        => PickCarID(WeightedPick.Roll(WeightedPick.Total(m_CaridWeightList, e => e.weight)));

    /// <summary>The AI level for roll <paramref name="r"/> (1 .. total weight).</summary>
    public readonly AILevelWeight PickAILevel(int r)
        => WeightedPick.TryPick(m_AILevelWeightList, e => e.weight, r, out var p) ? p : default;

    /// <summary>The AI car for roll <paramref name="r"/> (1 .. total weight).</summary>
    public readonly CarIdWeight PickCarID(int r)
        => WeightedPick.TryPick(m_CaridWeightList, e => e.weight, r, out var p) ? p : default;
}
