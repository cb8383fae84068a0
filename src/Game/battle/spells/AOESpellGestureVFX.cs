using Engine;

namespace Battle.Spells;

/// <summary>On a range marker's template: the particle renderer that shows the spell's emblem.</summary>
public class AOESpellGestureVFX : Behaviour
{
    public ParticleSystemRenderer? EmblemParticleSystem;
}
