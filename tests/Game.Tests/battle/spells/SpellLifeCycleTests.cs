using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Game.Tests.data;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>A spell's life cycle: begin, per-frame work, end, cost, charges and cooldown.</summary>
public sealed class SpellLifeCycleTests : GameTest
{
    /// <summary>Stays active for a number of frames, counts its steps and may refuse.</summary>
    public sealed class TimedSpell : BaseSpell
    {
        public int m_ActiveFrames;
        public bool m_Refuse;
        [NotSerialized] public int Updates, Ends, Inits;

        protected override void OnInit() => Inits++;
        protected override bool OnBegin() => !m_Refuse;
        protected override void OnUpdate() => Updates++;
        public override bool IsSpellDone() => Updates >= m_ActiveFrames;
        protected override void OnEnd() => Ends++;
    }

    private readonly SpellManager m_Manager;

    public SpellLifeCycleTests()
    {
        MemorySheets.Install().SampleSpells();
        m_Manager = Manager((FIREBALL, Team.Attacker, SpellTemplate<TimedSpell>()));
    }

    private TimedSpell Make(int activeFrames = 0, float cooldownMultiplier = 1f)
    {
        var spell = (TimedSpell)m_Manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        spell.m_ActiveFrames = activeFrames;
        spell.m_CooldownMultiplier = cooldownMultiplier;
        return spell;
    }

    // The row: 3 action points, a 5 s cooldown, 3 charges.
    [Theory]
    [InlineData(0, 1, 0)]   // the base: its one update and its end in the frame after the cast
    [InlineData(0, 31, 30)]
    [InlineData(3, 3, 0)]   // the cooldown stands still while the spell is active
    [InlineData(3, 33, 30)]
    public void The_cooldown_starts_to_fall_in_the_first_frame_after_the_spell_ended(int activeFrames, int frames, int fallingFrames)
    {
        var spell = Make(activeFrames);
        Assert.True(spell.BeginSpell());
        Assert.True(spell.IsActive());
        Runtime.Step(frames);
        Assert.False(spell.IsActive());
        Assert.Equal((Math.Max(1, activeFrames), 1), (spell.Updates, spell.Ends));
        Assert.InRange(spell.m_CooldownTimer, 5f - fallingFrames / 30f - 1e-4f, 5f - fallingFrames / 30f + 1e-4f);
        Assert.Equal((2, 3, 1), (spell.GetCharges(), spell.GetCostAP(), spell.Inits));
    }

    [Fact]
    public void The_multiplier_scales_the_cooldown_but_its_percentage_is_of_the_rows_and_whole_seconds_round_up()
    {
        var spell = Make(cooldownMultiplier: 0.8f);
        spell.m_Data!.m_CostCooldown = 10f;
        spell.BeginSpell();
        Assert.Equal(8f, spell.m_CooldownTimer);
        Assert.Equal(0.8f, spell.CooldownPercent(), 4);
        Assert.Equal(8, spell.CooldownSecondsRemaining());
        Runtime.Step(2);   // one frame of cooldown after the end: 7.97 s left, shown as 8
        Assert.Equal(8, spell.CooldownSecondsRemaining());
        spell.SetCooldown(4.01f);
        Assert.Equal(5, spell.CooldownSecondsRemaining());
        Assert.True(spell.OnCooldown());
        spell.ResetCooldown();
        Assert.Equal((false, 0f), (spell.OnCooldown(), spell.CooldownPercent()));
        spell.m_Data.m_CostCooldown = 5f;
    }

    [Fact]
    public void A_spell_without_charges_still_begins_and_stays_at_0()
    {
        var spell = Make();
        spell.m_Charges = 0;
        Assert.True(spell.BeginSpell());
        Assert.Equal(0, spell.GetCharges());
        spell.FullChargeCheat();
        Assert.Equal(99, spell.GetCharges());
    }

    [Theory]
    // the developer option set (none, unlimited charges, no cooldowns): the cooldown and charges after a cast, and after a frame of cooling
    [InlineData("", 5f, 2, true)]
    [InlineData("CheatUnlimitedCharges", -1f, 3, false)]
    [InlineData("CheatNoCooldowns", 5f, 2, false)]
    public void The_developer_options_keep_the_charges_or_end_the_cooldown(string option, float cooldown, int charges, bool coolingAfterAFrame)
    {
        if (option == "CheatUnlimitedCharges") units.CardFixture.Enable(Debug.BrinDebugOptions.CheatUnlimitedCharges);
        if (option == "CheatNoCooldowns") units.CardFixture.Enable(Debug.BrinDebugOptions.CheatNoCooldowns);
        var spell = Make();
        Assert.True(spell.BeginSpell());
        Assert.Equal((cooldown, charges), (spell.m_CooldownTimer, spell.GetCharges()));
        // The frame the spell ends, then one of cooling.
        Runtime.Step(2);
        Assert.Equal(coolingAfterAFrame, spell.m_CooldownTimer > 0f);
    }

    [Fact]
    public void A_refused_cast_changes_nothing_and_is_neither_listed_nor_recorded()
    {
        var recorder = new SceneObject("RecordManager").AddComponent<RecordManager>();
        recorder.Record();
        var spell = Make();
        spell.m_Refuse = true;
        Assert.False(spell.BeginSpell());
        Assert.Equal((false, -1f, 3), (spell.IsActive(), spell.m_CooldownTimer, spell.GetCharges()));
        Assert.Empty(recorder.m_Data!.m_SpellEvents);
        Assert.Empty(BattleInitData.Get().m_SpellIDs);

        spell.m_Refuse = false;
        Assert.True(spell.BeginSpell());
        spell.BeginSpell();   // a second cast lists the card once
        Assert.Equal([ID(FIREBALL)], BattleInitData.Get().m_SpellIDs);
        Assert.Equal(2, recorder.m_Data.m_SpellEvents.Count);
    }

    [Fact]
    public void Ending_an_active_spell_runs_its_end_once_and_an_inactive_one_nothing()
    {
        var spell = Make(activeFrames: 100);
        spell.BeginSpell();
        Runtime.Step(2);
        spell.EndSpell();
        spell.EndSpell();
        Assert.Equal((false, 1), (spell.IsActive(), spell.Ends));
    }
}
