/*
 * Exercises the battle hud's card cycle: cards go from the pile to a preview, from there to the
 * hand, and once played to a squad with a control panel or back to the pile. Start builds the
 * battle and the deck, and SetPreBattleState(true) begins the dealing, so options such as
 * HAND_SIZE or the stacked deck are set between the two. Frames are then stepped to let draws and
 * deaths take effect. The last tests cover the tutorial's lookups and stars, the retreat dialog
 * and the hud's width.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using static Game.Tests.battle.session.HudFixture;

namespace Game.Tests.battle.session;

public class BattleHandTests : GameTest
{
    [Fact]
    public void The_first_card_comes_on_the_first_frame_then_one_every_half_second_of_unscaled_time()
    {
        var f = Start(Card(BattleFixture.SOLDIER), Card(ARCHER), Card(HERO), Card(SPELL), Card(BattleFixture.SOLDIER, 2));
        f.Hud.SetPreBattleState(true);
        // The preview is already there before any frame has run, while the hand is filled by the
        // frames that follow.
        Assert.NotNull(f.Hud.m_NextCard);
        f.Step();
        Assert.Single(f.Hud.m_Hand);
        // A tenth of the speed, as while a card is held: the draws keep to real time.
        TimeScaleManager.StartTimeEvent(0.1f, 10f, false, false, false);
        f.Step(1);
        Assert.Equal(0.1f, Time.TimeScale, 3);
        // 13 frames after the first card there is still one, and 16 frames after it there are two,
        // so the half second falls in between. On scaled time a draw would take ten times as many
        // frames.
        f.Step(12);
        Assert.Single(f.Hud.m_Hand);
        f.Step(3);
        Assert.Equal(2, f.Hud.m_Hand.Count);
        f.Step(60);
        // Four distinct cards fill the hand; the second footman shares its id with the first and is never drawn beside it.
        Assert.Equal(4, f.Hud.m_Hand.Count);
        Assert.Equal(4, f.HandIds().Distinct().Count());
        // The hero and the spell left the pile; the soldiers stay in it.
        Assert.DoesNotContain(f.Hud.m_Deck, c => c.m_ID == Id(HERO) || c.m_ID == Id(SPELL));
    }

    [Fact]
    public void A_one_card_deck_duplicates_its_card_into_the_hand()
    {
        var f = Start(Card(BattleFixture.SOLDIER));
        f.Hud.SetPreBattleState(true);
        f.Step(60);
        // Four places and a single id to fill them: the rule against two cards of one id gives way
        // when nothing else can be drawn. The log line proves the hand was filled by that route.
        Assert.Equal([Id(BattleFixture.SOLDIER), Id(BattleFixture.SOLDIER), Id(BattleFixture.SOLDIER), Id(BattleFixture.SOLDIER)], f.HandIds());
        Assert.Contains("[BattleHud] Couldn't find a valid card, so we're just gonna duplicate one. But NOT a hero.", Logs.Messages);
    }

    [Fact]
    public void Duplicate_heroes_run_out_and_an_empty_deck_deals_nothing()
    {
        var f = Start(Card(HERO), Card(HERO));
        f.Hud.SetPreBattleState(true);
        f.Step(60);
        // The first copy is drawn; the second is in the pile but the hand holds its id, and a hero is never duplicated.
        Assert.Equal([Id(HERO)], f.HandIds());
        Assert.True(f.Hud.m_OutOfCards);

        // With nothing to draw, the preview stays null and the hud raises the same flag as when
        // the heroes ran out.
        var empty = Start();
        empty.Hud.SetPreBattleState(true);
        empty.Step(30);
        Assert.Empty(empty.Hud.m_Hand);
        Assert.Null(empty.Hud.m_NextCard);
        Assert.True(empty.Hud.m_OutOfCards);
    }

    [Fact]
    public void A_stacked_deck_deals_in_order_and_skips_cards_no_longer_in_the_pile()
    {
        var f = Start(Card(HERO), Card(BattleFixture.SOLDIER), Card(ARCHER));
        // Set before SetPreBattleState, because that call already draws the first preview.
        BattleInitData.Get().m_UseStackedDeck = true;
        f.Hud.HAND_SIZE = 2;
        f.Hud.SetPreBattleState(true);
        f.Step(30);
        // Two places for three cards: the hand takes the first two in deck order and the third
        // waits as the preview.
        Assert.Equal([Id(HERO), Id(BattleFixture.SOLDIER)], f.HandIds());
        Assert.Equal(Id(ARCHER), f.Hud.m_NextCard!.GetBattleCard().m_ID);
    }

    [Fact]
    public void A_played_unit_card_deploys_its_squad_at_the_point_through_a_control_card()
    {
        var f = Start(Card(BattleFixture.SOLDIER));
        // One place in the hand keeps the dealing out of the way: the card under test is the only
        // one there.
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();
        var card = f.HandCard(BattleFixture.SOLDIER);
        // Read before the play, while the card is still in the hand. The points start at 10, so 10
        // less this cost must remain.
        int cost = card.m_CurrentAPCost;
        f.Play(card, new Vector3(2f, 0f, -5f));

        // No frame has run since the play, so everything checked here happens within it: the
        // squad, its cost, the count and the tally. The hand is still empty for the same reason,
        // as a refill needs a later frame.
        var control = Assert.Single(f.Hud.controlCardPanels);
        Assert.Equal(3, control.GetUnits().Count);
        Assert.All(control.GetUnits(), u => Assert.Equal(Team.Attacker, u.GetTeam()));
        // The link holds in both directions: the panel lists its units, and the unit leads back to
        // the panel.
        Assert.Same(control, control.GetUnits()[0].GetSpawnPanel());
        Assert.Equal(10f - cost, f.Points.GetRawActionPoints());
        Assert.Equal(1, f.Hud.m_CurrentDeployedUnitCount);
        Assert.Equal(1, BattleStats.GetUsedCardCount(Id(BattleFixture.SOLDIER)));
        Assert.Empty(f.Hud.m_Hand);
        // The played card's panel is kept among the unused ones for another draw.
        Assert.Contains(card, f.Hud.m_UnusedUnitSpawningPanels);
        // The rank went into the control card's own copy of the row, never into the shared row.
        Assert.NotSame(Units.SoldierDB.Get(Id(BattleFixture.SOLDIER)), control.GetUnitData());
    }

    [Fact]
    public void A_squad_that_fails_to_spawn_undoes_its_play()
    {
        var f = Start(Card(HERO));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        // The template is taken away only after the card was dealt, so the failure comes at the
        // spawn itself, when the play is already under way.
        f.Step();
        // The hero's template is gone: its squad cannot spawn.
        f.Battle.Loader.m_UnitPrefabs.Remove(Id(HERO));
        var card = f.HandCard(HERO);
        f.Play(card, new Vector3(2f, 0f, -5f));

        // Each effect of the play is taken back: the control panel is put aside for reuse, and the
        // squad count, the points (10 again), the used card tally and the card's deployed flag are
        // as they were.
        Assert.Empty(f.Hud.controlCardPanels);
        Assert.Single(f.Hud.m_UnusedUnitControlPanels);
        Assert.Equal(0, f.Hud.m_CurrentDeployedUnitCount);
        Assert.Equal(10f, f.Points.GetRawActionPoints());
        Assert.Equal(0, BattleStats.GetUsedCardCount(Id(HERO)));
        Assert.False(card.m_IsDeployed);
        // The hero went back to the pile, which was empty: it is the preview again.
        Assert.Equal(Id(HERO), f.Hud.m_NextCard!.GetBattleCard().m_ID);
    }

    [Theory]
    // the card's source, an event battle: whether the wiped-out squad counts as killed for the tallies
    [InlineData(BattleInitData.BattleCardSource.Self, false, true)]
    [InlineData(BattleInitData.BattleCardSource.Tutorial, false, true)]
    [InlineData(BattleInitData.BattleCardSource.Campaign, false, false)]
    [InlineData(BattleInitData.BattleCardSource.Self, true, false)]
    public void A_wiped_out_squad_counts_as_killed_only_for_own_and_tutorial_cards_outside_events(BattleInitData.BattleCardSource source, bool inEvent, bool counted)
    {
        var f = Start(new BattleInitData.BattleCard(Id(HERO), 1, false, source));
        // The battle type is set before the play, so the squad is deployed and wiped out in an
        // event battle.
        if (inEvent) BattleInitData.Get().m_BattleType = BattleType.Event_PvE;
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();
        f.Play(f.HandCard(HERO), new Vector3(2f, 0f, -5f));
        f.Step(2);
        var control = f.Hud.controlCardPanels[0];
        int defeated = 0;
        void Count(UnitControllingPanel panel) => defeated++;
        // The event is static. Without the removal in the finally block, this handler would go on
        // counting squads in later tests.
        UnitControllingPanel.onUnitDefeated += Count;
        try
        {
            foreach (var unit in control.GetUnits()) unit.Kill();
            f.Step(3);
        }
        finally { UnitControllingPanel.onUnitDefeated -= Count; }
        // The defeat is announced once whatever the card's source. Only the killed tally depends
        // on the source and the kind of battle.
        Assert.Equal(1, defeated);
        Assert.Equal(counted, BattleStats.GetKilledUnitIDs().Contains(Id(HERO)));
    }

    [Fact]
    public void A_hero_returns_to_the_pile_only_when_its_squad_is_dead()
    {
        var f = Start(Card(HERO));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();
        f.Play(f.HandCard(HERO), new Vector3(2f, 0f, -5f));
        Assert.Empty(f.Hud.m_Deck);
        // Time alone must not bring the hero back: its squad is alive through all these frames.
        f.Step(5);
        Assert.Empty(f.Hud.m_Deck);

        var control = f.Hud.controlCardPanels[0];
        foreach (var unit in control.GetUnits()) unit.Kill();
        // A single frame has to be enough for the hud to notice the deaths, drop the control panel
        // and lower the count.
        f.Step();
        Assert.Empty(f.Hud.controlCardPanels);
        Assert.Equal(0, f.Hud.m_CurrentDeployedUnitCount);
        // Back in a pile that was empty, the hero is drawn as the preview at once.
        Assert.Equal(Id(HERO), f.Hud.m_NextCard!.GetBattleCard().m_ID);
        Assert.False(f.Hud.m_OutOfCards);
        // The player's own card counts as wiped out.
        Assert.Contains(Id(HERO), BattleStats.GetKilledUnitIDs());
        // Twenty frames last longer than the half second between draws, so the preview has moved
        // into the hand.
        f.Step(20);
        Assert.Equal([Id(HERO)], f.HandIds());
    }

    // A spell that can always act, so that only the card's own rules decide whether it is playable.
    private sealed class ReadySpell : BaseSpell
    {
        public override bool CanDo() => true;
    }

    // A card the points cannot pay for is greyed, not hidden: the hero card's picture vanished when the points went
    // below its cost and stayed gone once they were back.
    [Fact]
    public void A_card_out_of_reach_of_the_points_is_greyed_and_keeps_its_picture_both_ways()
    {
        var f = Start(Card(BattleFixture.SOLDIER));
        f.Hud.SetPreBattleState(true);
        f.Step(2);
        var card = f.HandCard(BattleFixture.SOLDIER);
        var portrait = card.m_Portrait!;
        float alpha = portrait.Color.A;
        Assert.True(alpha > 0f);
        // A free card would be playable at 0 points and spoil the table below, so the cost is
        // checked first.
        float cost = card.m_CurrentAPCost;
        Assert.True(cost >= 1f, "the card costs " + cost);
        // The steps go from out of reach to in reach, back, and in reach again, so both changes
        // are seen on the same card. For a cost of 3 the last two would be 2.5, refused, and 3,
        // accepted: having exactly the cost is enough.
        foreach (var (points, playable) in new[] { (0f, false), (10f, true), (cost - 0.5f, false), (cost, true) })
        {
            f.Points.SetAP(points);
            f.Step();
            Assert.Equal(playable, card.CanDo());
            // Greyscale has to be the exact opposite of playable. The alpha and the active state
            // must not change with it, or the picture would vanish instead of turning grey.
            Assert.True(!playable == Engine.UIShaders.IsGreyscale(portrait.Material), points + " points: greyscale " + Engine.UIShaders.IsGreyscale(portrait.Material) + " active " + card.m_Active);
            Assert.Equal(alpha, portrait.Color.A);
            Assert.True(portrait.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void At_the_deploy_limit_unit_cards_cannot_be_played()
    {
        var f = Start(Card(BattleFixture.SOLDIER), Card(ARCHER), Card(SPELL));
        SpellFixture.Manager((SPELL, Team.Attacker, SpellFixture.SpellTemplate<ReadySpell>("Blast")));
        // A limit of one, so the first squad played already reaches it.
        BattleInitData.Get().SetMaxUnitsDeployable(1);
        // It has to exist before the play: the deployment that reaches the limit is what raises
        // its counter to 1.
        var stats = new SceneObject("Goals").AddComponent<Goals.BattleGoalStatsManager>();
        f.Hud.SetPreBattleState(true);
        // A draw each half second: all three are in the hand.
        f.Step(60);
        var archer = f.HandCard(ARCHER);
        Assert.True(archer.CanDo());
        Assert.False(archer.m_DeployBlocker!.ActiveSelf || archer.m_DeployBlockerFlag!.ActiveSelf);
        f.Play(f.HandCard(BattleFixture.SOLDIER), new Vector3(2f, 0f, -5f));
        Assert.Equal(1, stats.m_MaxDeploymentCounter);
        Assert.False(f.Hud.CanDeployUnit());
        // CanDo refuses as soon as the squad is out, before any frame. The blocker images are read
        // only after one.
        Assert.False(archer.CanDo());
        f.Step();
        Assert.True(archer.m_DeployBlocker!.ActiveSelf);
        Assert.True(archer.m_DeployBlockerFlag!.ActiveSelf);
        // The limit counts squads: a spell card stays playable.
        var spell = Assert.Single(f.Hud.m_Hand.OfType<SpellCardPanel>());
        Assert.True(spell.CanDo());
    }

    [Fact]
    public void A_played_spell_returns_to_the_pile_at_once_and_shows_a_preview()
    {
        var f = Start(Card(SPELL));
        f.Hud.SetPreBattleState(true);
        f.Step();
        var spell = Assert.IsType<SpellCardPanel>(Assert.Single(f.Hud.m_Hand));
        // The only card is in the hand and a spell leaves the pile when drawn, so nothing is left
        // to preview until it is played.
        Assert.True(f.Hud.m_OutOfCards);
        // The event is raised directly and nothing is cast, so this covers only how the hud
        // handles a played panel.
        APBasePanel.RaisePanelPlayed(spell);
        Assert.False(f.Hud.m_OutOfCards);
        Assert.Equal(Id(SPELL), f.Hud.m_NextCard!.GetBattleCard().m_ID);
        Assert.Empty(f.Hud.m_Hand);
    }

    /// <summary>
    /// Footman05 and Footman01 lead to the same card, so the number at the end of the name does not
    /// count. Archer03 names a card that is not in the hand and gives null.
    /// </summary>
    [Theory]
    [InlineData("Footman05", false, BattleFixture.SOLDIER)]
    [InlineData("Footman01", false, BattleFixture.SOLDIER)]
    [InlineData("Archer03", false, null)]
    public void The_tutorial_finds_a_hand_card_by_name_at_another_level(string asked, bool movement, string? expected)
    {
        var f = Start(Card(BattleFixture.SOLDIER));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();
        var found = f.Hud.GetCard(asked, movement);
        Assert.Equal(expected == null ? null : Id(expected), found?.GetBattleCard().m_ID);
    }

    [Fact]
    public void Looking_for_movement_finds_only_a_deployed_squad_s_flare_panel()
    {
        var f = Start(Card(BattleFixture.SOLDIER));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();
        // A card still in the hand does not answer a search for movement, even under its own name.
        // The same call succeeds once the squad is out.
        Assert.Null(f.Hud.GetCard("Footman01", true));
        f.Play(f.HandCard(BattleFixture.SOLDIER), new Vector3(2f, 0f, -5f));
        var control = f.Hud.controlCardPanels[0];
        Assert.Same(control.GetFlarePanel(), f.Hud.GetCard("Footman01", true));
    }

    [Fact]
    public void The_tutorial_shows_the_objective_stars_it_allows()
    {
        var f = Start();
        var containers = new[] { BattleHud.ObjectiveType.GreatHall, BattleHud.ObjectiveType.Storehouse, BattleHud.ObjectiveType.Treasury }
            .Select(t => new BattleHud.StarContainer { Type = t, StarsContainer = new SceneObject(t.ToString()) }).ToList();
        f.Hud.m_StarContainerList = containers;
        bool[] Shown() => containers.Select(c => c.StarsContainer!.ActiveSelf).ToArray();
        // The number is cumulative: 1 shows the great hall's stars, 2 adds the storehouse's and 3
        // the treasury's.
        f.Hud.TutorialSetObjectiveStars(1);
        Assert.Equal([true, false, false], Shown());
        f.Hud.TutorialSetObjectiveStars(2);
        Assert.Equal([true, true, false], Shown());
        f.Hud.TutorialSetObjectiveStars(3);
        Assert.Equal([true, true, true], Shown());
    }

    /// <summary>
    /// Only the base test has a title and a cancel text of its own. The other three kinds share
    /// theirs and differ in the description.
    /// </summary>
    [Theory]
    [InlineData(BattleType.BaseTesting, "Text_Battle_BaseTesting_ConfirmRetreat_Title", "Text_Battle_BaseTesting_ConfirmRetreat_Desc", "Text_Battle_BaseTesting_StartOverButton_Text")]
    [InlineData(BattleType.Event_PvP, "Text_Battle_CommonBattle_ConfirmRetreat_Title", "Text_Battle_Event_ConfirmRetreat_Desc", "Text_Battle_ConfirmRetreat_CancelButton_Text")]
    [InlineData(BattleType.Campaign, "Text_Battle_CommonBattle_ConfirmRetreat_Title", "Text_Battle_Campaign_ConfirmRetreat_Desc", "Text_Battle_ConfirmRetreat_CancelButton_Text")]
    [InlineData(BattleType.PvP, "Text_Battle_CommonBattle_ConfirmRetreat_Title", "Text_Battle_PVP_ConfirmRetreat_Desc", "Text_Battle_ConfirmRetreat_CancelButton_Text")]
    public void The_retreat_button_asks_in_the_words_of_the_battle_kind(BattleType type, string title, string description, string cancel)
    {
        var f = Start();
        BattleInitData.Get().m_BattleType = type;
        // The hud is handed neither the dialog nor the victory conditions, so both must exist
        // before the button is pressed.
        var dialog = new SceneObject("Dialog").AddComponent<global::UI.ConfirmationScreen>();
        var victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
        f.Hud.OnBackButtonPressed();
        var info = dialog.Info!;
        Assert.Equal((title, description, "Text_Battle_ConfirmRetreat_ConfirmButton_Text", cancel),
            (info.LocalizedTitleText, info.LocalizedDescriptionText, info.LocalizedConfirmButtonText, info.LocalizedCancelButtonText));
        dialog.OnConfirmButtonClicked();
        // A base test goes home; every other battle retreats through the victory conditions.
        Assert.Equal(type != BattleType.BaseTesting, victory.m_BattleEnded);
    }

    [Fact]
    public void The_hud_is_its_template_width_times_the_pile_and_reopening_does_not_compound_it()
    {
        // Under a parent canvas the HUD's own canvas is not a root one, so nothing but the HUD sizes it.
        var f = Start(true, Card(BattleFixture.SOLDIER), Card(ARCHER), Card(SPELL));
        var rect = (RectTransform)f.Hud.SceneObject.Transform;
        Assert.False(f.Hud.SceneObject.GetComponent<Canvas>()!.IsRootCanvas);
        // Opened before the pile was filled: never below the template width.
        float template = rect.SizeDelta.X;
        Assert.True(template > 0f);
        f.Hud.SetPreBattleState(true);
        // The second pass starts from a width that was already multiplied. With a pile of 2, a
        // width that compounded would come to 4 templates instead of 2.
        for (int open = 0; open < 2; open++)
        {
            f.Hud.Close();
            f.Step(2);
            int pile = f.Hud.m_Deck.Count;
            // A pile of one would make the expected width equal to the template's, and the check
            // would prove nothing.
            Assert.True(pile > 1);
            f.Hud.Open();
            Assert.Equal(pile * template, rect.SizeDelta.X);
            f.Step(2);
            // Measured again after two frames, so that a later layout pass cannot undo the width
            // unnoticed.
            Assert.Equal(pile * template, rect.SizeDelta.X);
        }
    }
}
