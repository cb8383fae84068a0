using Battle.Processes;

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
    public float deltaHealth;
    public bool deathBlow;
    public bool isShared;
    public string givingAbility = "";
    public Action2? pushedAction;
    public Passive2? pushedPassive;
    public int results;

    public Hit(Unit? giver, Unit? taker, AttackInfo info)
    {
        giverID = giver != null ? giver.GetID() : 0;
        takerID = taker != null ? taker.GetID() : 0;
        this.info = info;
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
}
