using System.Numerics;
using Battle.Sim;
using Engine;
using Fx;

namespace Battle.Spells;

/// <summary>
/// An effect part that stretches a beam from the effect to the surface of the target of the unit that spawned it,
/// with an optional hit effect node at the beam's end.
/// </summary>
public class FXBeam : FXInterface, IFXUpdate
{
    public Transform? m_HitFX;
    [NotSerialized] public Unit? m_Target;

    /// <summary>Takes the target of the owning unit's current action and lays the beam out; any other owner keeps the previous target.</summary>
    public override void OnPlay(EngineObject? owner)
    {
        if (owner is not Unit unit || unit.GetCurrentAction() is not { } action) return;
        m_Target = action.GetTarget();
        OnUpdate();
    }

    public void OnUpdate()
    {
        if (m_Target == null || !m_Target.IsAlive) return;
        var position = Transform.Position;
        var dir = m_Target.GetCenter() - position;
        float len = Core.Util.Normalize(ref dir);
        // A target nearer than its own radius would turn the beam inside out; it shrinks to nothing instead.
        float length = MathF.Max(0f, len - m_Target.GetExtents().X);
        Transform.LocalScale = new Vector3(1f, 1f, length);
        if (dir != Vector3.Zero) Transform.Rotation = Rotations.LookRotation(dir, Vector3.UnitY);
        if (m_HitFX == null) return;
        m_HitFX.Position = position + Transform.Forward * length;
        if (dir != Vector3.Zero) m_HitFX.Rotation = Rotations.LookRotation(-dir, Vector3.UnitY);
    }
}
