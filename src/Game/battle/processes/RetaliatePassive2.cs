using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Answers every hit from an attacker with a share of that hit's base change, dealt back at once. A retaliation is never
/// retaliated, nor is a shared hit, so two retaliating units answer each hit once and the exchange ends.
/// </summary>
public class RetaliatePassive2 : TimedPassive2, IPreHitTakerReciever
{
    public const string GIVING_ABILITY = "Retaliation Passive";

    public float m_RetaliatePercentage = 0.5f;
    public bool m_RetaliateRanged = true;
    public bool m_RetaliateMelee = true;
    public SceneObject? m_RetaliateFX;
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.Retaliate;
    [NotSerialized] private Hit? m_Retaliation;
    [NotSerialized] private bool m_Applying;

    public void TuneRetaliationDamagePercentage(float percentage) => m_RetaliatePercentage = percentage;

    public PreHitTakerPriority HitPriority => m_HitPriority;

    public void OnPreHitTaker(Hit hit)
    {
        // A share a squad mate passes on is no blow to answer: answering it would bring a fresh hit back to the mate,
        // which shares it again, without end.
        if (!m_Active || m_Unit == null || m_RetaliatePercentage <= 0f || hit.givingAbility == GIVING_ABILITY || hit.isShared) return;
        var attacker = hit.giver;
        if (attacker == null) return;
        var info = hit.info;
        if (info.HasAttackProperty(AttackProperties.HealHP)
            || (!m_RetaliateRanged && info.HasAttackProperty(AttackProperties.Ranged))
            || (!m_RetaliateMelee && info.HasAttackProperty(AttackProperties.Melee))) return;

        // From the base change, before any multiplier; armour piercing, so no block stops it.
        var record = new AttackInfo(MathF.Abs(info.deltaHP) * m_RetaliatePercentage, false, heal: false);
        record.AddAttackProperty(AttackProperties.HeavyArmorPiercing);
        // One hit object serves every answer; a nested answer of this passive (none is expected) gets its own.
        var retaliation = m_Applying ? new Hit(m_Unit, attacker, record) : m_Retaliation ??= new Hit(m_Unit, attacker, record);
        retaliation.Set(m_Unit, attacker, record);
        retaliation.givingAbility = GIVING_ABILITY;
        bool outer = !m_Applying;
        m_Applying = true;
        try
        {
            HitManager.ApplyHit(retaliation);
        }
        finally
        {
            if (outer) m_Applying = false;
        }
        if (attacker.IsAlive) ProcessUtil.SpawnOnUnit(m_RetaliateFX, attacker, new Vector3(0f, attacker.GetExtents().Y * 0.5f, 0f), 2f);
    }
}
