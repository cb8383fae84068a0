using Engine;

namespace Battle.Processes;

/// <summary>Shortens an allied spawner's cooldown for a while; pushed by the other side it ends at once and changes nothing.</summary>
public class BoostAlliedSpawnerRatePassive2 : StatusEffectPassive2
{
    public float m_SpawnRateIncrease = 1f;
    [NotSerialized] private SpawnBuildingAction2? m_Boosted;

    public void TuneSpawnRateIncrease(float seconds) => m_SpawnRateIncrease = seconds;

    public override bool CanBeginPassive() => base.CanBeginPassive() && SpawnerBoost.Spawner(this) != null;

    protected override void OnBegin()
    {
        base.OnBegin();
        if (!SpawnerBoost.PushedByOwnSide(this))
        {
            EndPassive();
            return;
        }
        m_Boosted = SpawnerBoost.Spawner(this);
        if (m_Boosted != null) m_Boosted.t_SpawnCooldownSeconds -= m_SpawnRateIncrease;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Boosted != null) m_Boosted.t_SpawnCooldownSeconds += m_SpawnRateIncrease;
        m_Boosted = null;
    }
}
