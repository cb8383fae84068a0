using Core;
using Engine;

namespace Battle.Processes;

/// <summary>Allows the unit's special attack until it is disallowed or out of ammunition, with an effect at a locator meanwhile.</summary>
public class EnableSpecialAttackPassive2 : Passive2
{
    public SpecialAttackAction2? m_SpecialAttack;
    public SceneObject? m_SpawnPrefab;
    public string m_LocatorName = "";
    [NotSerialized] public FXInstance? m_SpawnedObject;

    // The unit's own copy, never the shared asset.
    private SpecialAttackAction2? Copy() =>
        m_SpecialAttack != null ? m_Unit?.GetProcessor().GetProcessFromSource<SpecialAttackAction2>(m_SpecialAttack) : null;

    protected override void OnBegin()
    {
        Copy()?.SetAllowed(true);
        if (m_SpawnPrefab == null || Str.IsEmpty(m_LocatorName) || m_Unit?.Transform.FindDeep(m_LocatorName) is not { } locator) return;
        m_SpawnedObject = FXManager.Spawn(m_SpawnPrefab, locator, true, false, m_Unit);
    }

    public override bool IsPassiveDone() => Copy() is not { } attack || !attack.IsAllowed() || !attack.HasAmmo();

    protected override void OnEnd()
    {
        Copy()?.SetAllowed(false);
        m_SpawnedObject?.Stop(false);
        m_SpawnedObject = null;
    }
}
