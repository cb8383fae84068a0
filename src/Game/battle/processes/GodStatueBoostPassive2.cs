/*
 * Sets the potency of statue auras on its team's living buildings, to the tuned multiplier at
 * begin and to 1 at end. Both go through SetPotency, which queries the buildings afresh, so the
 * set reached at the end can differ from the one boosted at the start. The boost lasts until
 * IsPassiveDone finds the owner gone or dead.
 */
using System.Globalization;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Boosts the statues of its team while its owner lives: each living building's first statue aura takes the boost as its potency.</summary>
public class GodStatueBoostPassive2 : Passive2
{
    public float m_AuraBoostMultiplier = 2f;
    [NotSerialized] private readonly List<Unit> m_Buildings = [];

    public void TuneAuraBoostMultiplier(float multiplier) => m_AuraBoostMultiplier = multiplier;

    public override int ActionPriority() => (int)Priority.Highest;

    public override bool IsPassiveDone() => m_Unit == null || !m_Unit.IsAlive || m_Unit.GetHealth().IsDead();

    protected override void OnBegin() => SetPotency(m_AuraBoostMultiplier);

    /// <summary>
    /// The potency is overwritten, not divided back: 1 is the neutral value, whatever stood there
    /// before.
    /// </summary>
    protected override void OnEnd() => SetPotency(1f);

    private void SetPotency(float potency)
    {
        if (m_Unit == null) return;
        using (var query = UnitManager.GetQuery())
        {
            query.SetAlive(true);
            query.SetTeam(m_Unit.GetTeam());
            query.SetBuildings();
            query.Query(m_Buildings, 0);
        }
        foreach (var building in m_Buildings)
        {
            // A building that carries no statue passive is passed over.
            if (building.GetProcessor().GetPassive<GodStatuePassive2>() is not { } statue) continue;
            Log.Info("Adjusting aura: " + potency.ToString(CultureInfo.InvariantCulture));
            statue.SetPotencyMultiplier(potency);
        }
    }
}
