namespace Battle.Spells;

/// <summary>A single-target hero spell whose start runs twice: the second time every target is listed twice.</summary>
public class HeadshotSpell : SingleTargetHeroSpell
{
    protected override void OnStartHeroSpell(bool animationFinished)
    {
        base.OnStartHeroSpell(animationFinished);
        TunePushables(m_UseFullUnitTuning);
        m_SpellTargets.AddRange(m_Targets);
        if (m_PushPassivesToTargets)
        {
            // A copy, so that a push's consequences cannot change the walk.
            m_HitTargets.Clear();
            m_HitTargets.AddRange(m_SpellTargets);
            foreach (var reference in m_PushPassives)
                if (reference?.Instance is { } passive)
                    foreach (var target in m_HitTargets) target.PushPassive(passive);
        }
        Deliver();
    }
}
