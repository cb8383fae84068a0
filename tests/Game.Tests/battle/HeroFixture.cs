using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle;

/// <summary>
/// A cast action whose animation the test scripts: it lasts <see cref="m_Length"/> seconds and sends an event at
/// each of <see cref="m_EventTimes"/> (seconds from its begin); with an empty list it sends none.
/// </summary>
public class FixtureCastAction : HeroSpellAction2
{
    public float m_Length = 1f;
    public float[] m_EventTimes = [0f];

    [NotSerialized] public float m_Elapsed;
    [NotSerialized] public int m_Sent;
    [NotSerialized] public int m_Begins;

    public FixtureCastAction() => m_StateName = "Cast";

    protected override void OnBegin()
    {
        base.OnBegin();
        m_Elapsed = 0f;
        m_Sent = 0;
        m_Begins++;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_Elapsed += Time.DeltaTime;
        while (m_Sent < m_EventTimes.Length && m_Elapsed >= m_EventTimes[m_Sent])
        {
            OnAnimatorEvent(m_Sent, m_EventTimes.Length);
            m_Sent++;
        }
        if (m_Elapsed >= m_Length) m_Done = true;
    }
}

/// <summary>A timed passive that takes every push as a copy of its own, so that a unit's copies count the pushes it took.</summary>
public class CountingPushPassive : TimedPassive2
{
    public CountingPushPassive()
    {
        Name = "Counted";
        m_ReceiveMultipleFromSelf = true;
    }

    /// <summary>The pushes the unit took.</summary>
    public static int On(Unit unit) => unit.GetProcessor().GetPassives().Count(p => p is CountingPushPassive);

    /// <summary>A reference to a new counting passive, for a spell's push list.</summary>
    public static TunablePassiveReference Reference() => new() { m_Reference = new CountingPushPassive() };
}

/// <summary>
/// The hero kind of the shared battle for the hero spell tests: the hero card carries a scripted cast action, a rage
/// generator and named launch joints ("Joint_L" and "Joint_R" on the root, "Joint_Head" under "Body"); spell rows and
/// their tuning are added to the loaded tables, and a kind's template is handed to the spell manager for a team and
/// instantiated there, registered and tuned as in a battle.
/// </summary>
internal sealed class HeroFixture
{
    public const string CAST = "Cast";
    public static readonly string[] JOINTS = ["Joint_L", "Joint_R", "Joint_Head"];

    public BattleFixture Battle { get; }
    /// <summary>The cast action's asset, which the hero's own cast action is made from and the spells name.</summary>
    public FixtureCastAction CastAsset { get; }
    public SpellManager Spells { get; }

    private HeroFixture(BattleFixture battle, FixtureCastAction cast, SpellManager spells)
    {
        Battle = battle;
        CastAsset = cast;
        Spells = spells;
    }

    /// <summary>
    /// The battle with its hero kind: the hero's processes are idle, the cast, rage, the extra processes and death. The
    /// soldiers idle and die. <paramref name="length"/> and <paramref name="events"/> script the cast animation.
    /// </summary>
    public static HeroFixture Start(int seed = 7, float length = 1f, float[]? events = null, bool rage = true, params UnitProcess[] heroProcesses)
    {
        var battle = BattleFixture.Start(seed);
        var cast = new FixtureCastAction { Name = CAST, m_Allowed = false, m_DurationFromSpell = true, m_Length = length, m_EventTimes = events ?? [0f] };
        UnitProcess[] processes = rage ? [cast, new GenerateRagePassive2 { Name = "Rage" }, .. heroProcesses] : [cast, .. heroProcesses];
        battle.Use(BattleFixture.HERO, processes);
        battle.Use(BattleFixture.SOLDIER);
        battle.Use(BattleFixture.DEPOT);
        battle.Use(BattleFixture.SIEGE);
        var hero = battle.Template(BattleFixture.HERO);
        SceneObject.CreateChild(JOINTS[0], hero.Transform).Transform.LocalPosition = new Vector3(-0.5f, 1.5f, 0f);
        SceneObject.CreateChild(JOINTS[1], hero.Transform).Transform.LocalPosition = new Vector3(0.5f, 1.5f, 0f);
        var body = SceneObject.CreateChild("Body", hero.Transform);
        SceneObject.CreateChild(JOINTS[2], body.Transform).Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // Empty spell tables that the spells of a test are added to.
        battle.Sheets.Rows<SpellData>("SpellData").SpellTunables();
        var spells = SpellFixture.Manager();
        return new HeroFixture(battle, cast, spells);
    }

    /// <summary>Places the hero; it is the caster of the spells made for its team.</summary>
    public Unit Hero(Vector3 position, Team team = Team.Attacker) => Battle.Place(BattleFixture.HERO, position, team);

    /// <summary>A squad of two soldiers side by side, 1 m apart along x from the position.</summary>
    public List<Unit> SquadOfTwo(Vector3 position, Team team, int squad = 5) =>
        [Battle.Place(BattleFixture.SOLDIER, position, team, squad: squad), Battle.Place(BattleFixture.SOLDIER, position + Vector3.UnitX, team, squad: squad)];

    /// <summary>
    /// A spell of the kind for the team, cast by the caster: its row (with the cooldown) and tuning row are added to the
    /// tables, its template (set up by <paramref name="setup"/>, the hero's cast action named) handed to the spell
    /// manager and instantiated there at rank 0, which registers and tunes it.
    /// </summary>
    public T Spell<T>(string card, Unit? caster, Action<T>? setup = null, float cooldown = 30f, Team team = Team.Attacker, params (string Key, string Text)[] tuning)
        where T : HeroSpell, new()
    {
        var row = Card<SpellData>(card);
        row.m_CostCooldown = cooldown;
        if (!SpellDB.IsSpell(row.m_ID)) SpellDB.Instance!.OnLoadSheet([row]);
        var tunables = SpellTunablesDB.Instance!;
        tunables.m_Tunables ??= new Tunables();
        tunables.m_Tunables.Add(Row(card, tuning));
        var template = SceneObject.CreateTemplate(card);
        var kind = template.AddComponent<T>();
        kind.m_HeroAction = CastAsset;
        setup?.Invoke(kind);
        return Hand(template, caster, team) as T ?? throw new InvalidOperationException(card + " was not made");
    }

    /// <summary>Hands a template of a spell row already in the tables to the manager for the team and makes its instance.</summary>
    public BaseSpell? Hand(SceneObject template, Unit? caster, Team team = Team.Attacker)
    {
        int id = ID(template.Name);
        Spells.SetLoaded(id, team, template);
        var spell = Spells.InstantiateSpell(id, 0, team);
        spell?.SetCastingUnit(caster);
        return spell;
    }

    /// <summary>The hits the unit took that change health: a projectile's zero record is the projectile's, not a spell's.</summary>
    public List<Hit> HitsOn(Unit unit) => Battle.Hits.Where(h => h.takerID == unit.GetID() && h.info.deltaHP != 0f).ToList();

    /// <summary>Places the spell at the point and casts it.</summary>
    public static bool Cast(BaseSpell spell, Vector3 point)
    {
        spell.Transform.Position = point;
        return spell.BeginSpell();
    }
}
