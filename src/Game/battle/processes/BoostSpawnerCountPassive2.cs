/*
 * Raises a spawner's t_SpawnIncrement on begin and lowers it again on end; CanBeginPassive refuses
 * the start while no spawner is found.
 */
using Engine;

namespace Battle.Processes;

/// <summary>Makes a spawner spawn more units at a time for a while.</summary>
public class BoostSpawnerCountPassive2 : StatusEffectPassive2
{
    public int m_SpawnIncreaseAmount = 1;
    [NotSerialized] private SpawnBuildingAction2? m_Boosted;

    /// <summary>
    /// The cast drops the fraction: 2.9 becomes 2.
    /// </summary>
    public void TuneSpawnCountIncrease(float amount) => m_SpawnIncreaseAmount = (int)amount;

    public override bool CanBeginPassive() => base.CanBeginPassive() && SpawnerBoost.Spawner(this) != null;

    protected override void OnBegin()
    {
        base.OnBegin();
        // Kept so that OnEnd lowers the same spawner that was raised here.
        m_Boosted = SpawnerBoost.Spawner(this);
        if (m_Boosted != null) m_Boosted.t_SpawnIncrement += m_SpawnIncreaseAmount;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Boosted != null) m_Boosted.t_SpawnIncrement -= m_SpawnIncreaseAmount;
        m_Boosted = null;
    }
}
