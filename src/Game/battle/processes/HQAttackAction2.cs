/*
 * Lets a turret attack targets inside a square centred on the headquarters rather than within a
 * distance of itself. SetUp has to run first, as HQSlotPassive2 does when it mans the slot,
 * because it supplies the centre, half side, damage and timing. CanDoAction then tests each target
 * against that square.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>The attack of a turret on the headquarters: its reach is a square around the headquarters, its damage and rate are the headquarters'.</summary>
public class HQAttackAction2 : BaseAttackAction2
{
    [NotSerialized] public Vector3 m_HQPosition;
    [NotSerialized] public float m_HQRange = 10f;
    [NotSerialized] public bool m_Right;

    public override float EngageDistance() => m_Range;

    /// <summary>Takes the headquarters' square, damage and rate, and widens the turret's perception to the square's front corners.</summary>
    public void SetUp(Unit hq)
    {
        // EngageDistance reports this large value; the tighter bound is the square tested in
        // CanDoAction.
        m_Range = 1000f;
        var handle = hq.GetTunableHandle();
        var data = hq.GetData();
        m_HQRange = (data?.m_GridRadius ?? 0f) + (handle?.AtkRng ?? 0f);
        m_HQPosition = hq.GetPosition();
        m_DamagePerHit = data?.m_DmgPerHit ?? m_DamagePerHit;
        if (handle != null)
        {
            m_Cooldown = handle.AttackRate;
            m_AnimLength = handle.AnimLength;
        }
        var hqTransform = hq.GetTransform();
        var right = hqTransform.Right;
        if (m_Unit == null) return;
        // A positive dot product puts the turret on the headquarters' right side, where
        // CanDoAction refuses targets on the sea.
        m_Right = Vector3.Dot(m_Unit.GetPosition() - m_HQPosition, right) > 0f;
        if (m_Unit.GetTargeting() is not { } targeting) return;
        var forward = hqTransform.Forward;
        var c1 = m_HQPosition + m_HQRange * forward + m_HQRange * right;
        var c2 = m_HQPosition + m_HQRange * forward - m_HQRange * right;
        var self = m_Unit.GetPosition();
        float far = MathF.Max(MathF.Sqrt(Util.SqrDistanceXZ(self, c1)), MathF.Sqrt(Util.SqrDistanceXZ(self, c2)));
        // The farther front corner decides. With the headquarters at the origin facing +Z, range
        // 10 and the turret at (3, 0, 5), the corners lie about 8.6 and 13.9 away, so a grid
        // radius of 1 leaves 12.9.
        targeting.m_PerceptionRadius = far - (m_Unit.GetData()?.m_GridRadius ?? 0f);
    }

    public override bool CanDoAction(Unit? target)
    {
        if (!base.CanDoAction(target)) return false;
        if (m_Right && target!.GetCurrentElement() == Units.MovementElement.Sea) return false;
        // Range 10 and a target radius of 1 give 11.21, compared strictly along world X and Z.
        float half = m_HQRange + (target!.GetData()?.m_GridRadius ?? 0f) + 0.2f + 0.01f;
        var p = target.GetPosition();
        return MathF.Abs(p.X - m_HQPosition.X) < half && MathF.Abs(p.Z - m_HQPosition.Z) < half;
    }
}
