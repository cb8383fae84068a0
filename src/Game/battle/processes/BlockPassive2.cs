using System.Numerics;
using Battle.Sim;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// Turns a landing hit into a miss by a chance that depends on the attacker's counter class, rolled afresh for every
/// hit. A block arms one counter-attack. Heals, armour-piercing hits and hits that ignore blocks are never blocked.
/// </summary>
public class BlockPassive2 : Passive2, IPreHitTakerReciever
{
    public const float FX_LIFETIME = 2f;

    public float m_NormalBlockChance = 0.5f;
    public float m_SpecialBlockChance;
    public CounterClass[] m_NormalBlocks = [];
    public CounterClass[] m_SpecialBlocks = [];
    public SceneObject? m_BlockFX;
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.Dodge;
    [NotSerialized] public bool m_BlockAttack;
    [NotSerialized] public bool m_CanCounter;
    [NotSerialized] public float m_BlockPercentModifier;
    [NotSerialized] public float m_BlockDisabledDuration;
    [NotSerialized] public float m_DisableStartTimestamp;

    public void TuneNormalBlockChance(float chance) => m_NormalBlockChance = chance;

    public void TuneSpecialBlockChance(float chance) => m_SpecialBlockChance = chance;

    public PreHitTakerPriority HitPriority => m_HitPriority;

    public override bool IsPassiveDone() => false;

    public void ChangeBlockPercent(float increase) => m_BlockPercentModifier += increase;

    public void DisableBlock(float duration)
    {
        m_BlockDisabledDuration = duration;
        m_DisableStartTimestamp = Time.TimeSinceStart;
    }

    public void RestoreBlock() => m_BlockDisabledDuration = 0f;

    public bool GetCanCounter() => m_CanCounter;

    public void ClearCanCounter() => m_CanCounter = false;

    public void OnPreHitTaker(Hit hit)
    {
        m_BlockAttack = false;
        if (hit.info.HasAttackProperty(AttackProperties.HealHP) || hit.info.HasAttackProperty(AttackProperties.HeavyArmorPiercing)
            || hit.info.HasAttackProperty(AttackProperties.IgnoreBlock)) return;
        if (m_BlockDisabledDuration > 0f && Time.TimeSinceStart - m_DisableStartTimestamp < m_BlockDisabledDuration) return;
        // An outage that has run out is cleared by the first hit tested after it.
        m_BlockDisabledDuration = 0f;

        var attacker = hit.giver?.GetData()?.m_CounterClass;
        // The normal draw, when its list matches, replaces the special one.
        if (Matches(m_SpecialBlocks, attacker)) m_BlockAttack = Rand.Value < m_SpecialBlockChance + m_BlockPercentModifier;
        if (Matches(m_NormalBlocks, attacker)) m_BlockAttack = Rand.Value < m_NormalBlockChance + m_BlockPercentModifier;
        if (!m_BlockAttack) return;

        hit.AddResult(HitResult.Miss);
        m_CanCounter = true;
        if (m_Unit != null) ProcessUtil.SpawnOnUnit(m_BlockFX, m_Unit, new Vector3(0f, m_Unit.GetExtents().Y * 0.5f, 0f), FX_LIFETIME);
    }

    // The first entry decides: None matches every attacker, any other entry only a giver of that class.
    private static bool Matches(CounterClass[] entries, CounterClass? attacker)
    {
        foreach (var entry in entries)
            if (entry == CounterClass.None || entry == attacker) return true;
        return false;
    }

    /// <summary>The unit's first block, none when it has none.</summary>
    public static BlockPassive2? Of(Unit? unit) => unit?.GetPassive<BlockPassive2>();
}
