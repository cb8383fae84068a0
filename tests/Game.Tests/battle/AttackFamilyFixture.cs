using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle;

/// <summary>A projectile that writes down every spawn: its target or ground point, its side, its record and, once attached, its warhead.</summary>
public class RecordingProjectile : SweptProjectile
{
    /// <summary>Every projectile set up since the last <see cref="AttackFamilyFixture.Projectiles"/>.</summary>
    public static readonly List<RecordingProjectile> Spawned = [];

    [NotSerialized] public Vector3? m_GroundPoint;
    [NotSerialized] public Unit? m_AimedAt;
    [NotSerialized] public Transform? m_From;
    [NotSerialized] public int m_Frame;

    public override void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, target, attack, spawnLocator);
        m_AimedAt = target;
        Note(spawnLocator);
    }

    public override void SetUp(Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, targetPos, targetTeam, attack, spawnLocator);
        m_GroundPoint = targetPos;
        Note(spawnLocator);
    }

    private void Note(Transform? locator)
    {
        m_From = locator;
        m_Frame = Time.FrameCount;
        Spawned.Add(this);
    }
}

/// <summary>What the attack-family tests share: the units' process lists, a recording projectile and a few placements.</summary>
internal static class AttackFamilyFixture
{
    /// <summary>A recording projectile template; speed 0 hits at its first update, a melee strike.</summary>
    public static RecordingProjectile Projectiles(float speed = 0f)
    {
        RecordingProjectile.Spawned.Clear();
        var template = SceneObject.CreateTemplate("Proj_Recording");
        var projectile = template.AddComponent<RecordingProjectile>();
        projectile.m_Speed = speed;
        return projectile;
    }

    /// <summary>The card's units idle, die, and carry these processes.</summary>
    public static void Use(this BattleFixture battle, string card, params UnitProcess[] processes) =>
        BattleFight.SetProcesses(battle, card, [new FixtureIdleAction { Name = "Idle" }, .. processes, new FixtureDeathAction { Name = "Death" }]);

    public static T Process<T>(this Unit unit) where T : class => unit.GetProcessor().GetAction<T>()!;

    /// <summary>The hits one unit gave.</summary>
    public static List<Hit> From(this BattleFixture battle, Unit giver) => battle.Hits.Where(h => h.giverID == giver.GetID()).ToList();

    /// <summary>Steps until the condition holds, at most <paramref name="frames"/> frames; false when it never did.</summary>
    public static bool StepUntil(this BattleFixture battle, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            battle.Step(1);
        }
        return condition();
    }
}
