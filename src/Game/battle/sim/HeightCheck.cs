using Engine;
using Fx;

namespace Battle.Sim;

/// <summary>An effect part that mutes its particles when it plays high above the ground plane.</summary>
public class HeightCheck : FXInterface
{
    public override void OnPlay(EngineObject? owner)
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles == null) return;
        particles.Emission.Enabled = !(Transform.Position.Y > 1f);
    }
}
