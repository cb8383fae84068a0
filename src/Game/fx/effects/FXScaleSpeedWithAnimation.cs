using Battle.Sim;
using Engine;

namespace Fx;

/// <summary>Runs its emitters at the owner unit's attack animation speed, so a faster attack plays its effect faster.</summary>
public class FXScaleSpeedWithAnimation : FXInterface
{
    [NotSerialized] public ParticleSystem[] m_ParticleSystems = [];

    public override void OnInitialize() => m_ParticleSystems = SceneObject.GetComponentsInChildren<ParticleSystem>();

    public override void OnPlay(EngineObject? owner)
    {
        float speed = owner is Unit unit ? unit.GetSpeedScale().GetAttackAnimationSpeed() : 1f;
        foreach (var system in m_ParticleSystems) system.SimulationSpeed = speed;
    }
}
