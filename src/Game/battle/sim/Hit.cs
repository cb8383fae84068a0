using Battle.Processes;
using Units;

namespace Battle.Sim;

/// <summary>
/// One application of an attack record to a unit. Giver and taker are held as ids and resolved through the unit manager
/// on every read, so a hit outlives the units it names.
/// A hit handed to a hook or to <see cref="HitManager.OnHit"/> is valid for that call only: an attack reuses one hit
/// of its own for every strike (<see cref="Set"/> clears what the last strike left), so a strike makes no garbage.
/// Whoever keeps a hit beyond the call keeps its own copy (<see cref="Clone"/>, <see cref="CopyFrom"/>), as the death
/// action does with its death blow. A hit made with <c>new</c> for a single call stays valid as ever.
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
    [Engine.NotSerialized] public int results;

    // Readers of saved hits start from a cleared one.
    private Hit() : this(null, null, default) { }

    public Hit(Unit? giver, Unit? taker, AttackInfo info, SpellData? spellGiver = null) => Set(giver, taker, info, spellGiver);

    /// <summary>Makes the hit as new for another strike: every outcome of the last one is cleared.</summary>
    public void Set(Unit? giver, Unit? taker, AttackInfo info, SpellData? spellGiver = null)
    {
        giverID = giver != null ? giver.GetID() : 0;
        takerID = taker != null ? taker.GetID() : 0;
        this.info = info;
        this.spellGiver = spellGiver;
        deltaHealth = 0f;
        deltaArmor = 0f;
        deathBlow = false;
        isShared = false;
        log = null;
        givingAbility = "";
        pushedAction = null;
        pushedPassive = null;
        results = 0;
    }

    /// <summary>Takes every field of <paramref name="other"/>.</summary>
    public void CopyFrom(Hit other)
    {
        giverID = other.giverID;
        takerID = other.takerID;
        info = other.info;
        spellGiver = other.spellGiver;
        deltaHealth = other.deltaHealth;
        deltaArmor = other.deltaArmor;
        deathBlow = other.deathBlow;
        isShared = other.isShared;
        log = other.log;
        givingAbility = other.givingAbility;
        pushedAction = other.pushedAction;
        pushedPassive = other.pushedPassive;
        results = other.results;
    }

    /// <summary>A copy of the hit to keep beyond the call that handed it over.</summary>
    public Hit Clone() => (Hit)MemberwiseClone();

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
