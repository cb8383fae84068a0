/*
 * Checks the battle card of a spell: when it can be played, what its overlay and cost show, what a
 * cast pays and counts, and how drags drive the gesture. Start builds a HUD, a probe spell and a
 * panel by hand, and hands them out together as a Card. Tests then change points, cost or spell
 * state, step frames and read the panel. The panel refreshes its shown cost at intervals while a
 * cast reads the current one, so several tests control when frames run. The last test goes through
 * the real hand and scripted mouse input instead.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Game.Tests.battle.session;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.session.HudFixture;

namespace Game.Tests.battle.spells;

public class SpellCardTests : GameTest
{
    // A spell whose availability, cast and duration the test sets.
    private sealed class ProbeSpell : BaseSpell
    {
        /// <summary>
        /// Refuse makes the spell fail when it begins, after the card has let the cast through;
        /// Usable makes it unavailable beforehand, which the card sees in CanDo.
        /// </summary>
        public bool Refuse;
        public bool Usable = true;
        public override bool CanDo() => Usable;
        protected override bool OnBegin() => !Refuse;
    }

    /// <summary>A gesture that writes down every call the card makes, in order.</summary>
    internal sealed class RecordingGesture : BaseSpellGesture
    {
        /// <summary>
        /// Dragging is logged at every update, so tests that care about the sequence filter it out.
        /// </summary>
        public readonly List<string> Calls = [];
        public override void OnUse(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) => Calls.Add("Use");
        public override void OnSelected(BaseSpell spell, APBasePanel? panel, bool selected) => Calls.Add(selected ? "Selected" : "Deselected");
        public override void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) => Calls.Add("DragStarted");
        public override void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen) => Calls.Add("Dragging");
        public override void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) => Calls.Add("DragEnded");
    }

    /// <summary>
    /// Bundles what Start builds, so that a test can act on the spell and the panel and read the
    /// gesture and the sheet row.
    /// </summary>
    private sealed record Card(HudFixture F, SpellCardPanel Panel, ProbeSpell Spell, RecordingGesture Gesture, SpellData Row)
    {
        public int Cost => Spell.GetTunableHandle().APCost;
        /// <summary>
        /// The adjustment is negative to raise the cost: by 2 on a cost of 2 gives 4. It is
        /// assigned, not added up, so a second call replaces the first.
        /// </summary>
        public void RaiseCost(int by) => Spell.GetTunableHandle().GetTuning()["AdjustAPCost"] = new TunableValue(-by, 0);
        /// <summary>
        /// Casts at a fixed ground point, which the payment test compares with the spell's position
        /// afterwards.
        /// </summary>
        public bool Cast() => Panel.TryUsePanel(new Vector3(1f, 0f, 2f), false);
    }

    /// <summary>
    /// Order matters here: the row is edited before the spell registers with it, and the panel gets
    /// its images and texts before Initialize. The three frames at the end let the panel settle
    /// before a test looks at it.
    /// </summary>
    private static Card Start(int cost = 2, CounterClass counterClass = CounterClass.Light, bool commandCard = false, float cooldown = 4f)
    {
        var f = HudFixture.Start();
        var row = TuningSheets.Card<SpellData>(SPELL);
        row.m_CostAP = cost;
        row.m_CostCooldown = cooldown;
        row.m_CounterClass = counterClass;
        var spell = new SceneObject("Spell").AddComponent<ProbeSpell>();
        spell.Register(row.m_ID, Team.Attacker, row);
        var gesture = new RecordingGesture();
        spell.m_Gesture = gesture;
        var panel = SceneObject.CreateUI("SpellCard", f.Hud.SceneObject.Transform).AddComponent<SpellCardPanel>();
        panel.m_MainIcon = SceneObject.CreateUI("Portrait", panel.Transform).AddComponent<Image>();
        panel.m_CoolDownImage = SceneObject.CreateUI("CoolDown", panel.Transform).AddComponent<Image>();
        var frame = SceneObject.CreateUI("APFrame", panel.Transform);
        panel.m_APFrame = frame.AddComponent<Image>();
        // The text is a child of the frame, so hiding the frame hides the cost as well.
        panel.m_CostAPText = SceneObject.CreateUI("Cost", frame.Transform).AddComponent<Text>();
        panel.m_BlackTint = SceneObject.CreateUI("Tint", panel.Transform).AddComponent<Image>();
        // An empty battle card is what makes the panel a command card.
        panel.Initialize(spell, commandCard ? BattleCard.Empty : HudFixture.Card(SPELL), null);
        f.Step(3);
        return new Card(f, panel, spell, gesture, row);
    }

    public static TheoryData<string, int> Availability => new()
    {
        { "usable", 10 },
        // Exactly the cost is enough; a point less is not.
        { "usable", 2 },
        { "points short", 1 },
        { "spell refuses", 10 },
        { "spell active", 10 },
        { "cooling down", 10 },
        { "tutorial restricted", 10 },
        { "no spell", 10 },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void A_card_is_usable_only_with_its_spell_ready_and_the_points_for_its_shown_cost(string case_, int points)
    {
        // The cases "usable" and "points short" have no branch below, since they differ in their
        // points alone: 2 points pay a cost of 2, and 1 point does not.
        var c = Start(cost: 2);
        c.F.Points.SetAP(points);
        switch (case_)
        {
            case "spell refuses": c.Spell.Usable = false; break;
            // Sets the flag directly, so the spell counts as active without a cast that would also
            // take points and start a cooldown.
            case "spell active": c.Spell.m_Active = true; break;
            case "cooling down": c.Spell.SetCooldown(3f); break;
            case "tutorial restricted": c.Panel.SetTutorialRestricted(true); break;
            // Initializing again with a null spell has to be survived and leaves the card
            // unusable.
            case "no spell": c.Panel.Initialize(null, HudFixture.Card(SPELL)); break;
        }
        Assert.Equal(case_ == "usable", c.Panel.CanDo());
    }

    [Theory]
    [InlineData(3f, 4, 0f, 0.25f)]
    [InlineData(3.5f, 4, 0f, 0.125f)]
    [InlineData(3f, 4, 3f, 0.75f)]
    [InlineData(10f, 0, 1f, 0.25f)]
    public void The_overlay_shows_the_larger_of_the_cooldown_left_and_the_points_missing(float points, int cost, float cooldownLeft, float expected)
    {
        // With 3 of 4 points a quarter is missing, with 3.5 an eighth. A cooldown of 3 out of 4 s
        // gives 0.75 and beats the missing quarter. In the last row the cost is 0, so no points
        // can be missing and the cooldown's 1 / 4 decides.
        var c = Start(cost: cost);
        c.F.Points.SetAP(points);
        if (cooldownLeft > 0f) c.Spell.SetCooldown(cooldownLeft);
        c.F.Step();
        Assert.False(c.Panel.CanDo());
        Assert.True(c.Panel.m_CoolDownImage!.SceneObject.ActiveSelf);
        // The bar maps a fraction onto 0.03 .. 0.97; the cooldown of 4 s runs down by one frame before it is read.
        Assert.Equal(0.03f + 0.94f * expected, c.Panel.m_CoolDownImage.FillAmount, 2);
    }

    [Fact]
    public void A_usable_card_hides_its_overlay()
    {
        var c = Start();
        c.F.Step();
        Assert.False(c.Panel.m_CoolDownImage!.SceneObject.ActiveSelf);
        // Hidden means a fill of exactly 0, not the 0.03 at which the visible bar begins.
        Assert.Equal(0f, c.Panel.m_CoolDownImage.FillAmount);
    }

    [Fact]
    public void A_cost_change_shows_within_half_a_second_and_availability_follows_the_shown_cost()
    {
        // The 3 points cover the shown cost of 2 but not the raised cost of 4, so availability
        // reveals which of the two the card goes by.
        var c = Start(cost: 2);
        c.F.Points.SetAP(3f);
        // Restarts the refresh interval, so the frames below are counted from a known start.
        c.Panel.m_TimeSlice = 0f;
        c.RaiseCost(2);
        // Five frames of 1/30 s are about 0.17 s, short of the refresh; the fifteen that follow
        // bring it to about 0.67 s.
        c.F.Step(5);
        Assert.Equal("2", c.Panel.m_CostAPText!.Value);
        Assert.True(c.Panel.CanDo());
        c.F.Step(15);
        Assert.Equal("4", c.Panel.m_CostAPText.Value);
        Assert.Equal(4, c.Panel.m_CurrentAPCost);
        Assert.False(c.Panel.CanDo());
    }

    [Fact]
    public void A_cast_after_an_unseen_cost_rise_beyond_the_points_is_refused_and_shows_the_new_cost()
    {
        var c = Start(cost: 2);
        c.F.Points.SetAP(3f);
        // Puts the next refresh far off, so the panel still believes in the old cost when the cast
        // comes.
        c.Panel.m_TimeSlice = -100f;
        c.RaiseCost(2);
        // The card looks playable because 3 points cover the outdated 2. The cast reads the cost
        // again, finds 4 and refuses.
        Assert.True(c.Panel.CanDo());

        Assert.False(c.Cast());
        Assert.Equal(3f, c.F.Points.GetRawActionPoints());
        Assert.False(c.Spell.IsActive() || c.Spell.OnCooldown());
        Assert.Equal("4", c.Panel.m_CostAPText!.Value);
        // The refusal happens before the gesture hears of a use, and nothing is paid, started or
        // counted.
        Assert.Empty(c.Gesture.Calls);
        Assert.Equal(0, BattleStats.GetUsedCardCount(c.Row.m_ID));
    }

    [Fact]
    public void A_cast_pays_the_current_cost_and_counts_the_card_and_its_charges()
    {
        // The cost is raised to 3 and no frame runs before the cast, so 9 - 3 = 6 shows that the
        // current cost is paid and not the shown 2.
        var c = Start(cost: 2);
        c.F.Points.SetAP(9f);
        c.RaiseCost(1);
        Assert.True(c.Cast());
        Assert.Equal(6f, c.F.Points.GetRawActionPoints());
        Assert.Equal(["Use"], c.Gesture.Calls);
        // The spell object moves to the cast point, lifted by 0.2.
        Assert.Equal(new Vector3(1f, 0.2f, 2f), c.Spell.Transform.Position);
        Assert.Equal(1, BattleStats.GetUsedCardCount(c.Row.m_ID));
        // Charges are kept by the card's name and use counts by its ID; the recorded figure is one
        // less than the row's charges.
        Assert.Equal(c.Row.m_Charges - 1, BattleStats.GetUsedCharges()[c.Row.m_Name]);
    }

    [Fact]
    public void A_cast_the_spell_refuses_costs_and_counts_nothing()
    {
        // The card itself is playable here and the refusal comes from the spell's own begin, so
        // payment and counting have to wait for that result.
        var c = Start(cost: 2);
        c.Spell.Refuse = true;
        Assert.False(c.Cast());
        // 10 is the amount the HUD fixture starts with.
        Assert.Equal(10f, c.F.Points.GetRawActionPoints());
        Assert.Equal(0, BattleStats.GetUsedCardCount(c.Row.m_ID));
        Assert.Empty(BattleStats.GetUsedCharges());
        Assert.Empty(UnitHowToManager.GetQueuedBanners());
    }

    [Theory]
    [InlineData(CounterClass.Tactic, 1)]
    [InlineData(CounterClass.Light, 0)]
    [InlineData(CounterClass.Building, 0)]
    public void Only_a_tactic_cast_counts_as_a_deployed_tactic(CounterClass counterClass, long expected)
    {
        var c = Start(counterClass: counterClass);
        // The manager has to exist before the cast in order to count it.
        var stats = new SceneObject("Goals").AddComponent<Goals.BattleGoalStatsManager>();
        Assert.True(c.Cast());
        // A card that was never counted has no entry, which is read as 0.
        long count = stats.m_TacticInfo.TryGetValue(c.Row.m_Name, out var entry) ? entry[Goals.BattleGoalStatsManager.DEPLOY_COUNT] : 0;
        Assert.Equal(expected, count);
    }

    [Theory]
    [InlineData(null, false, false, true)]
    [InlineData("", false, false, true)]
    [InlineData("[\"Other\"]", false, false, true)]
    [InlineData("[\"Blast\"]", false, false, false)]
    [InlineData("[\"Other\",\"Blast\"]", false, false, false)]
    [InlineData("{\"Blast\":1}", false, false, true)]
    [InlineData("Blast", false, false, true)]
    [InlineData(null, true, false, false)]
    [InlineData(null, false, true, false)]
    public void The_how_to_banner_is_asked_for_unless_seen_in_the_tutorial_or_switched_off(string? viewed, bool tutorial, bool switchedOff, bool opens)
    {
        // The preference holds a JSON list of names. Only a list that contains the spell's name
        // suppresses the banner; an empty text, an object or a bare word counts as nothing seen.
        // The last two rows show that a tutorial battle and the debug option each suppress it
        // alone.
        var c = Start();
        // A null row leaves the preference unset, which differs from storing an empty text.
        if (viewed != null) Player.PlayerWalletData.SetPlayerPref(SpellCardPanel.HOW_TO_BANNERS_PREF, viewed);
        if (tutorial) new SceneObject("Tutorial").AddComponent<Tutorial.TutorialManager>().SetCurrentChunk(new Tutorial.TutorialChunk { m_Key = Tutorial.TutorialKey.DefenseBattle });
        if (switchedOff) units.CardFixture.Enable(Debug.BrinDebugOptions.CheatDisableUnitHowToBanner);
        Assert.True(c.Cast());
        Assert.Equal(opens ? [c.Row.m_ID] : Array.Empty<int>(), UnitHowToManager.GetQueuedBanners());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_command_card_hides_its_cost_frame(bool commandCard, bool frameShown)
    {
        var c = Start(commandCard: commandCard);
        Assert.Equal(frameShown, c.Panel.m_APFrame!.SceneObject.ActiveSelf);
    }

    // A counter class is a unit's: a spell card that kept its class icon showed an empty white image in its corner.
    [Fact]
    public void A_spell_card_shows_no_class_icon_and_a_units_command_card_shows_its_class()
    {
        // The icon is assigned after Start has initialized the panel, so Initialize has to run
        // again to apply the rule to it.
        var c = Start();
        var icon = SceneObject.CreateUI("ClassIcon", c.Panel.Transform).AddComponent<Image>();
        c.Panel.m_classIconImage = icon;
        c.Panel.Initialize(c.Spell, HudFixture.Card(SPELL), null);
        Assert.False(icon.SceneObject.ActiveSelf);
        // The third argument gives the card a unit, and with it a counter class worth showing.
        c.Panel.Initialize(c.Spell, BattleCard.Empty, new SoldierData { m_Name = "Unit_Footman", m_CounterClass = CounterClass.Light });
        Assert.True(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_card_that_turns_unplayable_mid_drag_ends_its_drag_once()
    {
        // Selection and drag state are set directly, as if a finger were holding the card.
        var c = Start();
        c.Panel.SetSelected(true);
        c.Panel.SetUIState(APBasePanel.AssignTargetUIState.Dragging);
        c.F.Step();
        // Drops the calls of the normal drag, leaving just those caused by the spell turning
        // unusable.
        c.Gesture.Calls.Clear();

        c.Spell.Usable = false;
        c.F.Step();

        Assert.Equal(["DragEnded", "Deselected"], c.Gesture.Calls.Where(call => call != "Dragging"));
        Assert.Equal(APBasePanel.AssignTargetUIState.None, c.Panel.GetState());
        Assert.False(c.Panel.IsSelected());
    }

    [Fact]
    public void Two_forced_drags_in_quick_succession_play_the_second_one_whole()
    {
        // The second call comes one frame into the first sequence. If the first kept running, a
        // second DragEnded would appear.
        var c = Start();
        c.Panel.ForceDragProcess();
        c.F.Step(1);
        c.Panel.ForceDragProcess();
        for (int frame = 0; frame < 30; frame++) c.F.Step();
        // The card's own drag handling updates the gesture every frame as well; the sequence starts twice and ends once.
        Assert.Equal(["DragStarted", "DragStarted", "DragEnded", "Deselected"], c.Gesture.Calls.Where(call => call != "Dragging"));
        Assert.Equal(APBasePanel.AssignTargetUIState.None, c.Panel.GetState());
        Assert.False(c.Panel.m_BlackTint!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_forced_drag_updates_after_a_tenth_of_a_second_and_ends_after_a_further_0_35_s()
    {
        // Records the frame of each gesture call. DragStarted is logged inside ForceDragProcess,
        // before the first frame, so it is missing from the frame list and is checked on the
        // gesture itself.
        var c = Start();
        c.Panel.ForceDragProcess();
        var at = new List<(int Frame, string Call)>();
        for (int frame = 1; frame <= 20; frame++)
        {
            // Calls beyond this count were made during the frame that is stepped next.
            int before = c.Gesture.Calls.Count;
            c.F.Step();
            foreach (var call in c.Gesture.Calls.Skip(before)) at.Add((frame, call));
        }
        // Frames of 1/30 s: 0.1 s is reached on the third frame (the routine's update comes beside the card's own
        // per-frame one), 0.45 s on the fourteenth, after which nothing drags any more.
        Assert.Equal(2, at.Count(e => e == (3, "Dragging")));
        Assert.Equal([(14, "DragEnded"), (14, "Deselected")], at.Where(e => e.Call != "Dragging"));
        Assert.DoesNotContain(at, e => e.Frame > 14);
        Assert.Equal("DragStarted", c.Gesture.Calls[0]);
    }

    [Fact]
    public void A_spell_card_of_the_hand_dragged_onto_the_field_and_released_casts_there_pays_and_cools_down()
    {
        var f = HudFixture.Start(HudFixture.Card(SPELL));
        var template = SpellFixture.SpellTemplate<ProbeSpell>("Blast");
        var gesture = new RecordingGesture { Name = "Recorder" };
        // The recorder is set on the template, and the calls of the spell made from it are read
        // back through this same object.
        template.GetComponent<ProbeSpell>()!.m_Gesture = gesture;
        SpellFixture.Manager((SPELL, Team.Attacker, template));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step(4);
        var card = Assert.IsType<SpellCardPanel>(Assert.Single(f.Hud.m_Hand));
        var spell = Assert.IsType<ProbeSpell>(card.GetSpell());
        ((RectTransform)card.Transform).SizeDelta = new Vector2(60f, 80f);
        var inside = Core.Util.ScreenRectForRectTransform((RectTransform)card.Transform, card.SceneObject.GetComponentInParent<Canvas>()).Center;
        Assert.True(card.CanDo());

        string frames = "IOOo";
        int frame = 0;
        Input.Script = s =>
        {
            // The index is clamped, so a read past the end repeats the last letter and the button
            // stays released.
            char c = frames[Math.Min(frame, frames.Length - 1)];
            s.MousePosition = char.ToUpperInvariant(c) == 'I' ? inside : new Vector2(5f, 5f);
            s.MouseButtons[0] = char.IsUpper(c);
        };
        // The loop advances the same variable that the input script captures, which moves script
        // and frames on together.
        for (; frame < frames.Length; frame++) f.Step(1);
        Input.Script = null;

        // The HUD starts with 10 points, so the cast has paid 2.
        Assert.Equal(8f, f.Points.GetRawActionPoints());
        Assert.True(spell.OnCooldown());
        Assert.Equal(1, BattleStats.GetUsedCardCount(HudFixture.Id(SPELL)));
        // The base panel ends a drag again as the played card is put away; each call kind in the order of its first time.
        var calls = gesture.Calls.Where(c => c != "Dragging").Distinct().ToList();
        Assert.Equal(["Selected", "DragStarted", "Use", "DragEnded", "Deselected"], calls);
        // A played spell goes back to the pile.
        Assert.Empty(f.Hud.m_Hand);
        // The panel is kept for reuse and not destroyed.
        Assert.Contains(card, f.Hud.m_UnusedSpellSpawningPanels);
    }
}
