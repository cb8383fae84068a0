using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>The base of a unit's own attacks. Its targeting tests and hits come with the attack actions; until then it never attacks.</summary>
public class BaseAttackAction2 : AnimatorCooldownAction2
{
    /// <summary>The attack's range.</summary>
    [NotSerialized] public float m_Range;

    public override bool CanDoAction(Unit? target) => false;
}
