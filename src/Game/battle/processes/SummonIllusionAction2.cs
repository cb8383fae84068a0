using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>Summoned illusions that keep charging: every half second each living summon runs at an enemy picked at random near the summoner.</summary>
public class SummonIllusionAction2 : SummonAction2
{
    public float m_SpawnTargetRadius = 10f;
    public float m_SwitchTargetDelay = 0.5f;
    public TargetType m_TargetType = TargetType.Surface;
    [NotSerialized] public float m_SwitchTimer;

    public override bool IsSkillDone() => true;

    protected override void OnBegin()
    {
        base.OnBegin();
        // The pick draws from the battle's seeded source, so one seed gives one battle.
        m_SwitchTimer = 0f;
    }

    public override void Update()
    {
        base.Update();
        m_SwitchTimer += Time.DeltaTime;
        if (m_SwitchTimer < m_SwitchTargetDelay || m_Unit == null) return;
        m_SwitchTimer = 0f;
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Unit.GetTeam());
        query.SetAlive(true);
        query.SetTargetable(true);
        query.SetTargetType(m_TargetType);
        query.SetRange(m_SpawnTargetRadius, m_Unit.GetPosition());
        query.SetCollisionType(UnitQuery.CollisionType.Root);
        var enemies = query.Query(0);
        if (enemies.Count == 0) return;
        foreach (var summon in m_Summons)
        {
            if (SpawnSlots.IsFree(summon)) continue;
            var enemy = enemies[Rand.Range(0, enemies.Count)];
            GoToAction2.GoTo(summon!, enemy.GetPosition(), GoToAction2.DEFAULT_THRESHOLD, 0, true, null, null, false);
        }
    }
}
