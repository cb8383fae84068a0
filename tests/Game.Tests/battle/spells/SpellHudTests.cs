/*
 * Checks how spells reach the ability panels, first through the static Populate call alone and
 * then through a HUD component that binds the battle's listed spells once loading is done. Both
 * tests rely on the constructor's in-memory spell rows for their card IDs, and on Manager to
 * register templates before anything is bound.
 */
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Game.Tests.data;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

public sealed class SpellHudTests : GameTest
{
    public SpellHudTests() => MemorySheets.Install().SampleSpells();

    private static AbilityPanel[] Panels(int count) =>
        Enumerable.Range(0, count).Select(i => SceneObject.CreateUI("Ability" + i).AddComponent<AbilityPanel>()).ToArray();

    [Theory]
    [InlineData(new[] { FIREBALL, "none", WARCRY, FLARE }, 2, new[] { FIREBALL, WARCRY })]
    [InlineData(new[] { "missing", FIREBALL }, 2, new[] { "", FIREBALL })]
    [InlineData(new[] { FIREBALL }, 3, new[] { FIREBALL, "", "" })]
    public void Populate_binds_one_panel_per_valid_spell_in_order_until_the_panels_run_out(string[] spells, int panelCount, string[] bound)
    {
        var manager = Manager((FIREBALL, Team.Attacker, SpellTemplate<BaseSpell>()), (WARCRY, Team.Attacker, SpellTemplate<BaseSpell>("Sp_Hero_Warcry")),
            (FLARE, Team.Attacker, SpellTemplate<FlareSpell>("Sp_Gen_Flare")));
        var panels = Panels(panelCount);
        // "none" becomes the invalid ID, which is passed over without using a panel. "missing" is
        // a card Manager got no template for: it uses up a panel and leaves it empty, so {
        // "missing", FIREBALL } on two panels gives { "", FIREBALL }.
        int[] ids = spells.Select(s => s == "none" ? Units.CardData.INVALID_ID : s == "missing" ? ID("Sp_Missing01") : ID(s)).ToArray();
        SpellHUD.Populate(panels, ids);
        Assert.Equal(bound.Select(b => b == "" ? Units.CardData.INVALID_ID : ID(b)), panels.Select(p => p.GetSpell()?.GetData()?.m_ID ?? Units.CardData.INVALID_ID));
        // Spells past the last panel are not even made.
        if (spells.Contains(FLARE)) Assert.Null(manager.GetSpell(ID(FLARE), Team.Attacker));
    }

    [Fact]
    public void The_hud_binds_the_battles_listed_spells_when_loading_is_done_and_hands_out_its_panels()
    {
        Manager((FIREBALL, Team.Attacker, SpellTemplate<BaseSpell>()));
        BattleInitData.Get().m_SpellIDs.Add(ID(FIREBALL));
        var hud = new SceneObject("SpellHUD").AddComponent<SpellHUD>();
        // The panels and the listed spell must be in place before the post-load start is
        // requested, as the binding happens in the frames stepped after it.
        hud.m_GenericSpells = Panels(1);
        Flow.LoadingManager.Get()?.RequestPostLoadStart();
        Runtime.Step(3);
        Assert.Equal(ID(FIREBALL), hud.GetSpell(0, false)?.GetSpell()?.GetData()?.m_ID);
        Assert.Null(hud.GetSpell(1, false));
        Assert.Null(hud.GetSpell(0, true));
    }
}
