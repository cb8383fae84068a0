/*
 * Subscribes OnDeath to two static events, so it is called for whichever unit raises them, not
 * just its own. OnDeath drops the event without a qualifying killer, filters by the unit's class,
 * then generates the points at that unit's root transform.
 */
using Battle.Sim;
using Units;

namespace Battle.Processes;

/// <summary>Gives the player action points when the unit dies or, for a rally point, is captured.</summary>
public class APOnDeathPassive2 : TimedPassive2
{
    public int m_APAmountOnDeath = 1;
    public bool m_Heroes;
    public bool m_Troops;
    public bool m_Vehicles;
    public bool m_Buildings;
    public string m_NamedKillerOnly = "";

    public void TuneAPAmountOnDeath(int amount) => m_APAmountOnDeath = amount;
    public void TuneAPGenerationDuration(float seconds) => m_Duration = seconds;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Removing first keeps a single subscription if initialisation runs again; a second one
        // would pay twice per death.
        DeathAction2.onDeath -= OnDeath;
        DeathAction2.onDeath += OnDeath;
        RallyPointCapturedAction.onRallyPointCaptured -= OnDeath;
        RallyPointCapturedAction.onRallyPointCaptured += OnDeath;
    }

    protected override void OnDestroy()
    {
        // The static events would otherwise keep this passive referenced and paying after its
        // destruction.
        DeathAction2.onDeath -= OnDeath;
        RallyPointCapturedAction.onRallyPointCaptured -= OnDeath;
        base.OnDestroy();
    }

    public void OnDeath(Unit unit, Hit? hit)
    {
        if (OnDeathReward.Killer(this, unit, hit, m_NamedKillerOnly) == null) return;
        var soldier = OnDeathReward.SoldierClassOf(unit);
        // The flags only exclude: a Hero needs m_Heroes, but a unit with no soldier class that is
        // not a building pays whatever the flags.
        if (soldier is { } kind)
        {
            if ((kind == SoldierClass.Hero && !m_Heroes) || (kind == SoldierClass.Troop && !m_Troops) || (kind == SoldierClass.Vehicle && !m_Vehicles)) return;
        }
        else if (!m_Buildings && OnDeathReward.IsBuilding(unit)) return;
        ActionPoints.Get()?.GenerateAP(m_APAmountOnDeath, unit.GetRootTransform(), true);
    }
}
