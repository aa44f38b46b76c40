using System.Globalization;
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// A group of pickups (coins, diamonds, special coins) or the pieces of a speed strip. Pickups spin and
/// are collected by the player's car; boost strips watch for pieces the player drove past untouched.
/// The car reads the strip values itself when it drives over a piece.
/// </summary>
public sealed class SceneObjDropItem : Behaviour, ISpeedStripItem
{
    /// <summary>The tag that marks an item's pickups or strip pieces.</summary>
    public const string ChildTagName = "Player";
    public const string BuffLayerName = "Buff";

    public SceneObjType eType = SceneObjType.Invail;
    public float PickRadio = 1f;
    public string Param = "";
    public Vector3 RotationSpeed;
    public Vector3 InitRotationAngle;
    public float AddSpeed;
    public float AddTime;
    public float KeepTime;
    public int nParam = 1;
    public string ChildTag = "";

    internal decimal m_CoinParam;
    internal Transform m_Trans = null!;
    internal readonly List<Transform> m_ChildList = new();
    internal IRaceCar? m_CarControl;
    internal RaceMgr? Race;
    internal readonly List<Transform> m_AITaskCheckList = new();
    internal Vector3 vFinishPos;
    bool m_Inited;

    /// <summary>The kind is a strip (the car drives over it) rather than a pickup.</summary>
    public bool isPhysicObj => eType is SceneObjType.Speed or SceneObjType.SpeedFix or SceneObjType.SpeedChange
        or SceneObjType.SpeedChangeFix or SceneObjType.WaitDie;

    protected override void Awake()
    {
        m_Trans = Transform;
        int buff = LayerMask.NameToLayer(BuffLayerName);
        if (buff >= 0) ExtendTool.ChangeLayer(GameObject, buff);
    }

    protected override void Start() => EnsureInit();

    /// <summary>Reads the parameters, collects the pieces and arms the missed-boost test (once).</summary>
    internal void EnsureInit()
    {
        if (m_Inited) return;
        m_Inited = true;
        InitParam();
        InitChildren();
        if (RotationSpeed != Vector3.Zero)
            foreach (var c in m_ChildList) c.LocalEulerAngles = InitRotationAngle;
        InitAITask();
    }

    internal void InitParam()
    {
        var coin = Excel_Conf.GetConfigStringValue(Excel_Conf.sceneobj_CoinParam);
        decimal.TryParse(coin, NumberStyles.Float, CultureInfo.InvariantCulture, out m_CoinParam);
        switch (eType)
        {
            case SceneObjType.Speed:
            {
                var parts = (Param ?? "").Split('|');
                if (parts.Length >= 3 && TryFloat(parts[0], out AddSpeed) && TryFloat(parts[1], out AddTime))
                    TryFloat(parts[2], out KeepTime);
                nParam = 0;
                break;
            }
            case SceneObjType.SpeedFix:
                TryFloat(Param, out AddSpeed);
                break;
            case SceneObjType.SpeedChange:
            case SceneObjType.SpeedChangeFix:
            {
                var parts = (Param ?? "").Split('|');
                if (parts.Length >= 2 && TryFloat(parts[0], out AddSpeed))
                    TryFloat(parts[1], out AddTime);
                nParam = 0;
                break;
            }
            case SceneObjType.WaitDie:
                break;
            default:
                nParam = int.TryParse(Param, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
                break;
        }
        Race = RaceMgr.Inst;
    }

    /// <summary>Parses a float; a failure leaves 0 and answers false.</summary>
    static bool TryFloat(string? text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return true;
        value = 0f;
        return false;
    }

    internal void InitChildren()
    {
        m_ChildList.Clear();
        foreach (var t in GameObject.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Tag == ChildTagName) m_ChildList.Add(t);
    }

    internal void InitAITask()
    {
        var race = RaceMgr.Inst;
        if (race == null) return;
        m_AITaskCheckList.Clear();
        if (eType is SceneObjType.Speed or SceneObjType.SpeedFix && AddSpeed > 0f)
            m_AITaskCheckList.AddRange(m_ChildList);
        vFinishPos = race.LevelMode.m_Creator.CurLevelPrefab.vFinishPos;
    }

    bool ISpeedStripItem.IsStripEnabled => IsActiveAndEnabled;
    SceneObjType ISpeedStripItem.eType => eType;
    float ISpeedStripItem.AddSpeed => AddSpeed;
    float ISpeedStripItem.AddTime => AddTime;
    float ISpeedStripItem.KeepTime => KeepTime;

    /// <summary>The player's car drove over <paramref name="trans"/>, a piece of this boost strip.</summary>
    public void OnCrash(Transform trans) => m_AITaskCheckList.Remove(trans);

    /// <summary>One frame of the item, ticked by the level creator while a race is prepared or running.</summary>
    public void SimulateLogic(float fDeltaTime)
    {
        EnsureInit();
        m_CarControl ??= LevelCars.Player();
        if (m_CarControl is { GameObject.IsDestroyed: true }) m_CarControl = LevelCars.Player();
        if (isPhysicObj)
        {
            CheckMissedBoost();
            return;
        }
        if (RotationSpeed != Vector3.Zero)
        {
            var step = RotationSpeed * fDeltaTime;
            foreach (var c in m_ChildList)
                if (c.GameObject.ActiveSelf) c.LocalEulerAngles += step;
        }
        var car = m_CarControl;
        if (car == null) return;
        var carPos = car.Transform.Position;
        float reach = PickRadio + car.AttractRadio;
        float reach2 = reach * reach;
        foreach (var c in m_ChildList)
        {
            if (!c.GameObject.ActiveSelf) continue;
            if (Vector3.DistanceSquared(c.Position, carPos) > reach2) continue;
            c.GameObject.SetActive(false);
            Pick(c, car);
        }
    }

    void CheckMissedBoost()
    {
        var car = m_CarControl;
        if (car == null) return;
        var carPos = car.Transform.Position;
        for (int i = 0; i < m_AITaskCheckList.Count; i++)
        {
            var p = m_AITaskCheckList[i];
            var toFinish = vFinishPos - p.Position;
            var toCar = carPos - p.Position;
            if (toFinish.LengthSquared() == 0 || toCar.LengthSquared() == 0) continue;
            if (Vector3.Dot(Vector3.Normalize(toFinish), Vector3.Normalize(toCar)) > 0f)
            {
                EventManager.Trigger(RaceEvents.TaskMissAddSpeed);
                m_AITaskCheckList.RemoveAt(i);
                return;
            }
        }
    }

    void Pick(Transform child, IRaceCar car)
    {
        switch (eType)
        {
            case SceneObjType.Special: AddAdCoin(); break;
            case SceneObjType.Diamond: AddDiamond(); break;
            default: AddCoin(); break;
        }
        if (car.AttractRadio > 0f)
            SceneObjMgr.GetInstance().LoadSceneObjFly(child.Position, car.Transform, eType, car.MoveSpeed * 1.1f);
        else
            SceneObjMgr.GetInstance().CreateEffect(eType, car.Transform.Position, 1f);
    }

    /// <summary>Coins of a race come from the server's reply; a coin pickup credits nothing here.</summary>
    public void AddCoin() { }
    public void AddDiamond() => SceneObjMgr.AddDiamond(nParam);
    public void AddAdCoin() => SceneObjMgr.AddADCoin(nParam);
}
