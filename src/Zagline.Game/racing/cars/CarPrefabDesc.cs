using Zagline.Engine;

namespace Zagline.Game.Racing;

/// <summary>A car model's low- and high-detail variants with their anchors; the race car and the menu read it.</summary>
public sealed class CarPrefabDesc : Behaviour
{
    public GameObject? Low;
    public GameObject? High;
    public CarPrefabType eType = CarPrefabType.Invail;
    public CarPrefabInnerTransDesc CurInnerDesc = CarPrefabInnerTransDesc.Empty;
    public CarPrefabInnerTransDesc m_Low = new();
    public CarPrefabInnerTransDesc m_High = new();

    protected override void Awake() => FillDesc();

    public void FillDesc()
    {
        m_Low = new CarPrefabInnerTransDesc();
        m_High = new CarPrefabInnerTransDesc();
        m_Low.FillDesc(Low?.Transform);
        m_High.FillDesc(High?.Transform);
        ChangeShowType(CarPrefabType.Invail, true);
    }

    public void InitByObj(GameObject obj, CarPrefabType type)
    {
        if (type == CarPrefabType.High) High = obj;
        else if (type == CarPrefabType.Low) Low = obj;
        FillDesc();
        ChangeShowType(type, false);
    }

    /// <summary>Shows one variant; a model with only one variant shows that one for every kind.</summary>
    public void ChangeShowType(CarPrefabType type, bool bForce)
    {
        if (type == eType && !bForce) return;
        eType = type;
        // A variant that is the model's own object is never hidden (it carries the car).
        if (Low != null && Low != GameObject) Low.SetActive(type == CarPrefabType.Low);
        if (High != null && High != GameObject) High.SetActive(type == CarPrefabType.High);
        CurInnerDesc = type switch
        {
            CarPrefabType.High => m_High,
            CarPrefabType.Low => m_Low,
            _ => CarPrefabInnerTransDesc.Empty,
        };
        if (type == CarPrefabType.Invail) return;
        if (High != null && Low == null)
        {
            if (High != GameObject) High.SetActive(true);
            CurInnerDesc = m_High;
        }
        else if (Low != null && High == null)
        {
            if (Low != GameObject) Low.SetActive(true);
            CurInnerDesc = m_Low;
        }
    }
}
