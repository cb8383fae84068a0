using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A passive that steps in when a hit would kill its unit. The first killing blow of a frame is met by
/// <see cref="OnPreDeath"/>; when it lets the unit survive, that hit and every later damage in the frame change nothing.
/// </summary>
public abstract class PreDeathPassive2 : TimedPassive2, IPreHitTakerReciever
{
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.CheatDeath;
    [NotSerialized] public bool m_DeathBlow;
    [NotSerialized] public bool m_SurviveHit;
    [NotSerialized] public float m_DeltaHealth;

    public override bool IsPassiveDone() => m_DeathBlow;

    public PreHitTakerPriority HitPriority => m_HitPriority;

    public void OnPreHitTaker(Hit hit)
    {
        float change = hit.info.deltaHP;
        if (m_DeathBlow)
        {
            if (change < 0f) hit.info.deltaHP = 0f;
            return;
        }
        m_DeltaHealth = change;
        if (change > 0f || m_Unit == null || m_Unit.GetHealth().SurviveHit(hit)) return;
        m_DeathBlow = true;
        OnPreDeath();
        if (m_SurviveHit) hit.info.deltaHP = 0f;
    }

    /// <summary>The reaction to a killing blow; sets <see cref="m_SurviveHit"/> when the unit is to live.</summary>
    protected abstract void OnPreDeath();

    /// <summary>The unit survives the blow under the damage immunity and its final action, which says so when it is missing.</summary>
    protected void SurviveInto(TunablePassiveReference immunity, Action2? finalAction, string missingName)
    {
        m_SurviveHit = true;
        if (m_Unit == null) return;
        if (immunity.Instance is { } instance) m_Unit.PushPassive(instance);
        if (finalAction != null) finalAction.Request();
        else Log.Error("No " + missingName + " attached to " + m_Unit.SceneObject.Name + ". There must be an appropriate action attached.");
    }

    /// <summary>Forgets the blow of the current frame, so that the next one is met afresh.</summary>
    protected void ClearDeathBlow()
    {
        m_DeathBlow = false;
        m_SurviveHit = false;
    }
}
