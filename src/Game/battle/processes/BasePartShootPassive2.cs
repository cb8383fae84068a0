using Engine;

namespace Battle.Processes;

/// <summary>
/// The base of the passives that shoot from a part of their unit (a turret on a vehicle) on a cooldown of their own.
/// For now only the stun's hold on that cooldown is here: a stunned part-shooting passive does not count down.
/// </summary>
public class BasePartShootPassive2 : Passive2
{
    [NotSerialized] public bool m_IsStunned;

    public override bool IsPassiveDone() => false;

    /// <summary>Stops or restarts the counting of the passive's cooldown.</summary>
    public void SetStunState(bool isStunned) => m_IsStunned = isStunned;

    public bool IsStunned() => m_IsStunned;
}
