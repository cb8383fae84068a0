/*
 * Checks that spells which hit several units keep a stable target list while other unit queries
 * run. The theory casts each kind from Make() at three weak enemies whose deaths start a query of
 * their own, and expects every enemy to be hit exactly once. The second test drives
 * SpellTargetList directly through Fill and FillNearest.
 */
using System.Numerics;
using Battle.Sim;
using Battle.Spells;

namespace Game.Tests.battle.spells;

/// <summary>The kinds that hit in a loop walk a list of their own: a death's query in the middle of it leaves the rest intact.</summary>
public sealed class SpellTargetListTests : GameTest
{
    /// <summary>
    /// Each name needs an arm in Make(), which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Kinds => ["strike", "pulses", "blow", "laser", "field"];

    /// <summary>
    /// Every kind is tuned to deal 100 damage against victims with 5 health, so one hit kills and
    /// the death falls inside the spell's loop. DamageSpell takes its total as a negative number.
    /// </summary>
    private static BaseSpell Make(string kind) => kind switch
    {
        "strike" => SpellKindRig.Make<AOESpell>(s => { s.m_TargetType = Alignment.Enemy; s.t_AreaAtkDmg = 100f; }),
        "pulses" => SpellKindRig.Make<DamageSpell>(s => { s.m_Hits = 1; s.m_TimeBetweenHits = 0.01f; s.t_TotalDamage = -100f; }),
        "blow" => SpellKindRig.Make<DirectDamageSpell>(s => s.TuneAtkDmg(100f)),
        "laser" => SpellKindRig.Make<LaserStrikeSpell>(s => { s.m_StrikeTimes = [0.01f]; s.t_AtkDmg = 100f; }),
        "field" => SpellKindRig.Make<AOEPulsePassiveSpell>(s =>
        {
            s.m_Type = AOEPulsePassiveSpell.PassiveType.Debuff;
            s.m_Radius = 3f;
            s.m_Duration = 0f;
            s.m_TotalDamage = 100f;
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kill_whose_death_runs_a_query_mid_loop_leaves_the_rest_of_the_loop_intact(string kind)
    {
        var battle = SpellKindRig.Battle();
        var victims = new[] { battle.At(1f, 0f), battle.At(0f, 1f), battle.At(-1f, 0f) };
        // ToList runs the lazy Select once, now. Without it the health change and AddComponent
        // would wait for the assertion that enumerates the deaths, after the cast.
        var deaths = victims.Select(u => { u.GetHealth().m_Health = 5f; return u.SceneObject.AddComponent<QueryOnDeath>(); }).ToList();
        var spell = Make(kind);
        Assert.True(spell.Cast(Vector3.Zero));
        battle.Step(3);
        Assert.All(victims, u => Assert.Single(battle.SpellHits(u), h => h.info.deltaHP < 0f));
        Assert.All(deaths, d => Assert.Equal(1, d.Queries));
        battle.Stop();
    }

    [Fact]
    public void A_list_refilled_from_a_query_keeps_its_units_while_other_searches_run_and_a_copy_of_itself_changes_nothing()
    {
        var battle = SpellKindRig.Battle();
        var near = battle.At(1f, 0f);
        var nearer = battle.At(0.5f, 0f);
        battle.At(9f, 0f);
        var list = new SpellTargetList();
        using (var query = UnitManager.GetQuery())
        {
            query.SetRange(2f, Vector3.Zero);
            Assert.Same(list.Units, list.Fill(query));
        }
        // Runs a different search once the first query is disposed, so a list still sharing that
        // query's storage would show up in the next assertion.
        using (var other = UnitManager.GetQuery()) other.Query(0);
        // The order is that of placement, not distance. FillNearest with a limit of 1 below then
        // has to pick the unit at 0.5 over the one at 1.
        Assert.Equal([near, nearer], list);
        using (var query = UnitManager.GetQuery())
        {
            query.SetRange(2f, Vector3.Zero);
            list.FillNearest(query, Vector3.Zero, 1);
        }
        Assert.Equal([nearer], list);
        // The source is the list's own storage, so clearing before copying would leave it empty.
        list.Fill(list.Units);
        Assert.Equal([nearer], list);
        battle.Stop();
    }
}
