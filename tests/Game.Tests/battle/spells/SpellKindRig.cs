using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Engine;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>
/// What the tests of the spell kinds share: the shared battle with the sample spell rows, its soldiers idle, a spell
/// of a kind made by the spell manager under the fireball's row, cast at a point, and the hits each unit took.
/// </summary>
internal static class SpellKindRig
{
    /// <summary>
    /// The battle, its soldiers only idling and dying. The fireball's row tunes nothing unless rows are given, so that
    /// a test's own values stand.
    /// </summary>
    public static BattleFixture Battle(int seed = 3, params Tuning[] tunings)
    {
        var battle = BattleFixture.Start(seed);
        battle.Sheets.SampleSpells();
        battle.Sheets.SpellTunables(tunings.Length > 0 ? tunings : [TuningSheets.Row(FIREBALL)]);
        battle.Use(BattleFixture.SOLDIER);
        battle.Use(BattleFixture.HERO);
        return battle;
    }

    /// <summary>A registered, tuned instance of the kind, its template set up first.</summary>
    public static T Make<T>(Action<T>? template = null, Team team = Team.Attacker) where T : BaseSpell, new()
    {
        var spell = SpellTemplate<T>();
        template?.Invoke(spell.GetComponent<T>()!);
        var manager = Manager((FIREBALL, team, spell));
        return (T)manager.InstantiateSpell(ID(FIREBALL), 0, team)!;
    }

    public static bool Cast(this BaseSpell spell, Vector3 at)
    {
        spell.Transform.Position = at;
        return spell.BeginSpell();
    }

    /// <summary>A unit standing still at the point, with no hit-box radius, so that reaches are exact.</summary>
    public static Unit At(this BattleFixture battle, float x, float z, Team team = Team.Defender, string card = BattleFixture.SOLDIER) =>
        battle.Place(card, new Vector3(x, 0f, z), team, radius: 0f);

    /// <summary>The hits the spells gave the unit (the units' own attacks left out).</summary>
    public static List<Hit> SpellHits(this BattleFixture battle, Unit unit) =>
        battle.Hits.Where(h => h.taker == unit && h.giverID == 0).ToList();

    /// <summary>Steps single frames until the spell is no longer active; the frames it took, or −1 past the bound.</summary>
    public static int StepUntilDone(this BattleFixture battle, BaseSpell spell, int bound)
    {
        for (int frame = 1; frame <= bound; frame++)
        {
            battle.Step(1);
            if (!spell.IsActive()) return frame;
        }
        return -1;
    }
}

/// <summary>A component that runs a query of its own whenever its unit dies of a hit, as a death's blast does.</summary>
public sealed class QueryOnDeath : Behaviour, Battle.Processes.IHitReciever
{
    [NotSerialized] public int Queries;

    public void OnHit(Hit hit)
    {
        if (hit.taker is not { } unit || !unit.GetHealth().IsDead()) return;
        using var query = UnitManager.GetQuery();
        query.Query(0);
        Queries++;
    }
}
