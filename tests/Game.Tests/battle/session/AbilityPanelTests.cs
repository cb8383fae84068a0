/*
 * Checks how AbilityPanel ties a hero's spell to the hero's rage: full rage makes the panel ready,
 * and a cast that begins empties it again. Start builds the hero, its rage passive, a controllable
 * spell and the panel, and records the two static events in lists. A test then sets the rage
 * directly, steps frames so that the panel notices, and casts through ForceUse or TryUsePanel.
 * Readiness is only picked up while frames run, so a step has to come between a rage change and
 * its check.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Spells;
using Engine;
using static Game.Tests.battle.session.HudFixture;

namespace Game.Tests.battle.session;

public class AbilityPanelTests : GameTest
{
    // A hero spell whose cast can be refused and which runs until told to stop.
    private sealed class HeldSpell : BaseSpell
    {
        /// <summary>
        /// When set, OnBegin answers false and the cast does not start.
        /// </summary>
        public bool Refuse;
        /// <summary>
        /// While true the spell never counts as done. Left false, it is done as soon as it is
        /// asked.
        /// </summary>
        public bool Running;
        protected override bool OnBegin() => !Refuse;
        public override bool IsSpellDone() => !Running;
    }

    /// <summary>
    /// Played and Ready are the live lists that the event handlers add to, so they keep growing
    /// after Start returns.
    /// </summary>
    private sealed record Setup(HudFixture F, AbilityPanel Panel, HeldSpell Spell, GenerateRagePassive2 Rage, int SpellId, List<APBasePanel> Played, List<Battle.Sim.Unit?> Ready);

    private static Setup Start()
    {
        var f = HudFixture.Start();
        var hero = f.Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Battle.Sim.Team.Attacker)!;
        var rage = new GenerateRagePassive2();
        hero.m_RagePassive = rage;
        var row = TuningSheets.Card<Units.SpellData>(SPELL);
        var spell = new SceneObject("HeroSpell").AddComponent<HeldSpell>();
        spell.Register(row.m_ID, Battle.Sim.Team.Attacker, row);
        // The panel is handed only the spell, so the caster with its rage passive is set before
        // Initialize.
        spell.SetCastingUnit(hero);
        var panel = SceneObject.CreateUI("Ability", f.Hud.SceneObject.Transform).AddComponent<AbilityPanel>();
        panel.m_MainIcon = SceneObject.CreateUI("Icon", panel.SceneObject.Transform).AddComponent<Image>();
        panel.m_CoolDownImage = SceneObject.CreateUI("CoolDown", panel.SceneObject.Transform).AddComponent<Image>();
        panel.Initialize(spell);
        var played = new List<APBasePanel>();
        var ready = new List<Battle.Sim.Unit?>();
        // The handlers are attached before the first frames run, so a ready report sent too early
        // would show up in the lists.
        APBasePanel.onPanelPlayed += played.Add;
        AbilityPanel.onSpellReady += ready.Add;
        // The panel enters its post-load phase.
        f.Step(3);
        return new Setup(f, panel, spell, rage, row.m_ID, played, ready);
    }

    [Fact]
    public void The_ability_is_greyed_and_filled_by_rage_until_the_rage_is_full()
    {
        var s = Start();
        s.Rage.m_CurrentRagePercent = 0.5f;
        s.F.Step();
        Assert.False(s.Panel.CanDo());
        // The fill keeps a margin of 0.03 at both ends: half rage gives 0.03 + 0.47 = 0.5.
        Assert.Equal(0.03f + 0.94f * 0.5f, s.Panel.m_CoolDownImage!.FillAmount, 4);
        Assert.Empty(s.Ready);

        s.Rage.m_CurrentRagePercent = 1f;
        s.F.Step();
        Assert.True(s.Panel.m_Active);
        Assert.False(s.Panel.m_CoolDownImage.SceneObject.ActiveSelf);
        Assert.Equal([s.Spell.GetCastingUnit()], s.Ready);
    }

    [Fact]
    public void A_begun_cast_clears_the_rage_counts_a_leader_spell_and_is_reported()
    {
        var s = Start();
        s.Rage.m_CurrentRagePercent = 1f;
        s.F.Step();
        s.Panel.ForceUse(new Vector3(4f, 0f, 2f));
        Assert.True(s.Spell.IsActive());
        Assert.Equal(0f, s.Rage.GetCurrentRagePercent());
        Assert.Equal(1, BattleStats.GetUsedLeaderSpellCount(s.SpellId));
        Assert.Equal([s.Panel], s.Played);
        // The spell is placed at the cast point but raised from height 0 to 0.2, with x and z
        // unchanged.
        Assert.Equal(new Vector3(4f, 0.2f, 2f), s.Spell.Transform.Position);
    }

    [Fact]
    public void The_spells_gesture_is_told_the_selection_the_cast_point_and_every_frame()
    {
        var s = Start();
        var gesture = new spells.RecordingGesture();
        s.Spell.m_Gesture = gesture;
        s.Rage.m_CurrentRagePercent = 1f;
        s.F.Step(2);
        // The gesture is updated once per frame even though the panel has not been selected yet.
        Assert.Equal(["Update", "Update"], gesture.Calls);

        s.Panel.SetSelected(true);
        s.Panel.ForceUse(new Vector3(4f, 0f, 2f));

        // Nothing here deselects the panel, so the last entry shows that the cast does so itself,
        // after the gesture was told of the use.
        Assert.Equal(["Selected", "Use", "Deselected"], gesture.Phases);
        // The gesture gets the point as given, at height 0, without the lift applied to the spell.
        Assert.Equal(new Vector3(4f, 0f, 2f), gesture.Points[0]);
        Assert.True(s.Spell.IsActive());
    }

    [Fact]
    public void A_cast_that_does_not_begin_answers_false_and_counts_and_reports_nothing()
    {
        var s = Start();
        s.Rage.m_CurrentRagePercent = 1f;
        s.Spell.Refuse = true;
        s.F.Step();
        Assert.False(s.Panel.TryUsePanel(Vector3.Zero, false));
        Assert.False(s.Spell.IsActive());
        // The rage is spent only when the cast begins, so after a refusal the player can try again
        // at once.
        Assert.Equal(1f, s.Rage.GetCurrentRagePercent());
        Assert.Equal(0, BattleStats.GetUsedLeaderSpellCount(s.SpellId));
        Assert.Empty(s.Played);
    }

    [Fact]
    public void A_change_of_readiness_while_the_spell_runs_is_applied_once_when_it_stops()
    {
        var s = Start();
        s.Rage.m_CurrentRagePercent = 1f;
        s.F.Step();
        Assert.Single(s.Ready);
        // This is set before the cast, so the spell already counts as running in the first frame
        // after it.
        s.Spell.Running = true;
        s.Panel.ForceUse(Vector3.Zero);
        // The cast emptied the rage; it fills again while the spell still runs: both changes wait.
        s.F.Step(2);
        s.Rage.m_CurrentRagePercent = 1f;
        s.F.Step(3);
        Assert.True(s.Panel.m_DelayStateChange);
        Assert.Single(s.Ready);

        s.Spell.Running = false;
        // The two waiting changes end in one ready state, so the list grows from one entry to two
        // and stays there through all five frames.
        s.F.Step(5);
        Assert.False(s.Panel.m_DelayStateChange);
        Assert.Equal(2, s.Ready.Count);
    }

    [Fact]
    public void With_hero_abilities_switched_off_the_ability_cannot_be_selected()
    {
        var s = Start();
        s.Rage.m_CurrentRagePercent = 1f;
        s.F.Step();
        AbilityPanel.ToggleHeroAbilities();
        s.Panel.SetSelected(true);
        Assert.False(s.Panel.IsSelected());
        // The switch is static and flips on each call, so this second call turns abilities back
        // on.
        AbilityPanel.ToggleHeroAbilities();
        s.Panel.SetSelected(true);
        Assert.True(s.Panel.IsSelected());
        Assert.True(CommandUnitOnTap.s_SpellDisabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_card_shows_its_ability_button_only_for_a_hero(bool hero)
    {
        var s = Start();
        var flare = SceneObject.CreateUI("Flare", s.F.Hud.SceneObject.Transform).AddComponent<SpellCardPanel>();
        flare.m_HeroAbilityPanel = s.Panel;
        // The casting unit is the same hero in both cases and only the data row differs, so the
        // button must follow the row.
        var row = Units.SoldierDB.Get(TuningSheets.ID(hero ? HERO : ARCHER))!;
        flare.InitializeUnitAbility(s.Spell.GetCastingUnit(), row);
        Assert.Equal(hero, s.Panel.SceneObject.ActiveSelf);
    }
}
