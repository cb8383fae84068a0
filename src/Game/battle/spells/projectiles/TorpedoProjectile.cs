using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Spells;

/// <summary>A projectile that runs at water level towards the waterline on its target's near side and hits where it would leave the water.</summary>
public class TorpedoProjectile : Projectile
{
    public override Vector3 GetTargetPosition()
    {
        var p = base.GetTargetPosition();
        var w = p with { Y = HeightManager.WATER_HEIGHT };
        if (m_Target == null) return w;
        var towards = Transform.Position - w;
        towards = towards.Length() > Util.EPSILON ? Vector3.Normalize(towards) : Vector3.Zero;
        return w + towards * m_Target.GetHitBoxRadius();
    }

    protected override void OnUpdate()
    {
        var old = Transform.Position;
        base.OnUpdate();
        if (m_Hit || Shore.GetElement(Transform.Position) == MovementElement.Sea) return;
        // The shore stops it: it hits from the last point on the water, and the hit still reaches the target.
        Transform.Position = old;
        Hit();
    }
}
