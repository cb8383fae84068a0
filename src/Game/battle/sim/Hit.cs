using Battle.Processes;
using Units;

namespace Battle.Sim;

/// <summary>
/// One application of an attack record to a unit. Giver and taker are held as ids and resolved through the unit manager
/// on every read, so a hit outlives the units it names.
/// </summary>
public class Hit
{
    public int giverID;
    public int takerID;
    public AttackInfo info;
    public SpellData? spellGiver;
    public float deltaHealth;
    public float deltaArmor;
    public bool deathBlow;
    public bool isShared;
    public string? log;
    public string givingAbility = "";
    public Action2? pushedAction;
    public Passive2? pushedPassive;
    public int results;

    public Hit(Unit? giver, Unit? taker, AttackInfo info, SpellData? spellGiver = null)
    {
        giverID = giver != null ? giver.GetID() : 0;
        takerID = taker != null ? taker.GetID() : 0;
        this.info = info;
        this.spellGiver = spellGiver;
    }

    public Unit? giver
    {
        get => UnitManager.Get()?.GetUnit(giverID);
        set => giverID = value != null ? value.GetID() : 0;
    }

    public Unit? taker
    {
        get => UnitManager.Get()?.GetUnit(takerID);
        set => takerID = value != null ? value.GetID() : 0;
    }

    public void AddResult(HitResult result) => results |= 1 << (int)result;

    public bool GetResult(HitResult result) => (results & (1 << (int)result)) != 0;

    public bool IsSuccess() => !GetResult(HitResult.Miss);

    public override string ToString()
    {
        var g = giver;
        var t = taker;
        string giverName = g != null && g.IsAlive ? g.SceneObject.Name : "";
        string takerName = t != null && t.IsAlive ? t.SceneObject.Name : "";
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return "Hit(" + giverName + ">" + takerName + " sourceDelta: " + info.deltaHP.ToString(inv) + " actualDelta: " + deltaHealth.ToString(inv) + ")";
    }
}
