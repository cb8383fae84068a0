/*
 * Exercises AIDeploymentManager over a small in-memory card database of one troop, one hero and
 * one spell. Cards travel from m_Deck through m_NextCard into m_Hand, and a played or killed card
 * may go back to the deck, which can trigger a new draw at once. Tests either fill the deck
 * through Initialize or set the lists by hand to start from an exact state. The constructor builds
 * a new manager and seeds the random generator, so picks repeat from run to run. The last tests
 * cover deploy point registration and the reading of AI profiles from a mixed sheet.
 */
using Battle.Session;
using Core;
using Data;
using Engine;
using Sheets;
using Units;
using static Game.Tests.units.CardFixture;
using BattleCard = Battle.Session.BattleInitData.BattleCard;
using Source = Battle.Session.BattleInitData.BattleCardSource;

namespace Game.Tests.battle.session;

/// <summary>The computer opponent's deck: what a draw takes from it, what goes back to it, and its deploy points and profile table.</summary>
public sealed class AIDeploymentTests : GameTest
{
    private static readonly int FOOTMAN = BrinUtil.NameLevelToID("Footman", 1);
    private static readonly int KNIGHT = BrinUtil.NameLevelToID("Knight", 1);
    private static readonly int FIREBALL = BrinUtil.NameLevelToID("Fireball", 1);
    private readonly Game.Tests.data.MemorySheets m_Sheets;
    private readonly AIDeploymentManager m_Manager;

    public AIDeploymentTests()
    {
        var knight = Soldier("Knight", 1);
        // The class decides what a draw does to the deck: a Hero card is taken out, a Troop card
        // stays.
        knight.m_Class = SoldierClass.Hero;
        var footman = Soldier("Footman", 1);
        footman.m_Class = SoldierClass.Troop;
        // The squad lists Footman, Ghost and Fireball, but Ghost has no soldier or spell row,
        // which makes it the unknown card. Fireball has squad rank 2, so a check can tell that the
        // rank comes from the squad row.
        m_Sheets = Install()
            .Rows(SoldierData.JSON_NAME, footman, knight)
            .Rows("SpellData", Card<SpellData>("Fireball", 1))
            .Rows(CustomSquadData.JSON_NAME,
                new CustomSquadData { ID = "s1", CoreID = "squad", UnitCoreID = "Footman", Level = 1, Rank = 1 },
                new CustomSquadData { ID = "s2", CoreID = "squad", UnitCoreID = "Ghost", Level = 1, Rank = 1 },
                new CustomSquadData { ID = "s3", CoreID = "squad", UnitCoreID = "Fireball", Level = 1, Rank = 2 });
        m_Manager = new SceneObject("AI").AddComponent<AIDeploymentManager>();
        Rand.Seed(11);
    }

    /// <summary>
    /// Only id and rank vary here. Each call builds a new card, so the assertions rely on
    /// BattleCard comparing by value.
    /// </summary>
    private static BattleCard Card(int id, int rank = 1) => new(id, rank, false, Source.Self);

    [Fact]
    public void The_custom_squad_fills_the_deck_with_its_known_cards_and_a_missing_squad_is_logged()
    {
        // The seed decides which card becomes m_NextCard. A drawn footman also stays in the deck,
        // while a drawn Fireball leaves it, so the check joins deck and next card and removes
        // duplicates to get the same two cards either way. The sort key is false for the footman,
        // which puts it first.
        m_Manager.Initialize("squad");
        // The unknown card is left out; the first next card is drawn from the rest.
        Assert.Equal([Card(FOOTMAN), Card(FIREBALL, 2)], m_Manager.m_Deck.Append(m_Manager.m_NextCard).Distinct().OrderBy(c => c.m_ID == FIREBALL));
        Assert.Empty(m_Manager.m_Hand);

        m_Manager.Initialize("nope");
        Assert.Contains("[BattleFlowManager] AI battle contains a custom squad but it was not found in the DB!", Logs.Messages);
        Assert.Empty(m_Manager.m_Deck);
        Assert.True(m_Manager.m_OutOfCards);
        Assert.Equal(default, m_Manager.m_NextCard);
    }

    [Fact]
    public void A_pick_matching_the_hand_is_drawn_again_thirty_matches_at_most()
    {
        m_Manager.m_Deck = [Card(FOOTMAN), Card(FOOTMAN)];
        m_Manager.m_Hand = [Card(FOOTMAN)];
        Rand.Seed(5);
        var card = m_Manager.GetRandomCard();

        Assert.Equal(Card(FOOTMAN), card);
        // Every pick matched the one hand card: exactly thirty draws were made before the pick was kept.
        var expected = Rand.Create(5);
        // A second generator with the same seed is moved on by the same number of picks from a
        // two-card deck. The next value of both generators agrees only if GetRandomCard used up
        // exactly that many numbers.
        for (int i = 0; i < AIDeploymentManager.DRAW_RETRIES; i++) expected.Range(0, 2);
        Assert.Equal(expected.Range(0, 1000), Rand.Range(0, 1000));
    }

    /// <summary>
    /// Each row gives a card name and whether the card is still in the deck after being drawn.
    /// </summary>
    public static TheoryData<string, bool> Draws => new()
    {
        { "Footman", true },
        { "Knight", false },
        { "Fireball", false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Non_hero_units_stay_in_the_deck_while_heroes_and_spells_leave_it(string name, bool stays)
    {
        var card = Card(BrinUtil.NameLevelToID(name, 1));
        m_Manager.m_Deck = [card];
        // The footman is drawn five times from a deck of one. For the knight and the spell the
        // first draw empties the deck and ends the loop, so the flag checked below is still false:
        // taking the last card does not set it, only a draw that finds nothing.
        for (int i = 0; i < 5 && m_Manager.m_Deck.Count > 0; i++) Assert.Equal(card, m_Manager.GetRandomCard());
        Assert.Equal(stays ? 1 : 0, m_Manager.m_Deck.Count);
        Assert.False(m_Manager.m_OutOfCards);
        if (stays) return;
        Assert.Equal(default, m_Manager.GetRandomCard());
        Assert.True(m_Manager.m_OutOfCards);
        Assert.Contains("[AIDeploymentManager] Error! The AI deck has run out of cards!!!", Logs.Messages);
    }

    [Fact]
    public void An_unknown_card_id_draws_an_empty_card_with_an_error()
    {
        // The deck is not empty here, so the default card comes from the failed id lookup and not
        // from running out.
        m_Manager.m_Deck = [Card(12345)];
        Assert.Equal(default, m_Manager.GetRandomCard());
        Assert.Contains("UnitHUD.OnOpen() No unit or spell exists with the id 12345.", Logs.Messages);
    }

    [Fact]
    public void A_played_spell_returns_to_the_empty_deck_and_is_the_next_card_at_once()
    {
        m_Manager.m_Deck = [Card(FIREBALL)];
        m_Manager.m_NextCard = m_Manager.GetRandomCard();
        Assert.Empty(m_Manager.m_Deck);
        // The draw moves Fireball from m_NextCard into the hand, then looks for a new next card.
        // The deck is already empty, so m_OutOfCards turns true.
        m_Manager.TryDrawNextCard();
        Assert.Equal([Card(FIREBALL)], m_Manager.m_Hand);
        Assert.True(m_Manager.m_OutOfCards);

        m_Manager.OnCardPlayed(Card(FIREBALL));

        // Back in the deck, drawn as the next card at once, then moved into the hand by the play's draw, which finds
        // the deck empty again.
        Assert.Equal(0, m_Manager.m_CurrentDeployedUnitCount);
        Assert.Equal([Card(FIREBALL)], m_Manager.m_Hand);
        Assert.Empty(m_Manager.m_Deck);
        Assert.True(m_Manager.m_OutOfCards);
    }

    [Fact]
    public void A_played_unit_counts_as_deployed_until_killed_and_a_card_not_in_hand_changes_nothing()
    {
        m_Manager.m_Deck = [Card(FOOTMAN)];
        m_Manager.m_Hand = [Card(FOOTMAN)];
        m_Manager.m_NextCard = Card(FOOTMAN);
        // The knight is not in the hand, so the play is ignored: nothing is counted and no card is
        // drawn.
        m_Manager.OnCardPlayed(Card(KNIGHT));
        Assert.Equal(0, m_Manager.m_CurrentDeployedUnitCount);
        Assert.Single(m_Manager.m_Hand);

        // With a limit of one, a single footman on the field is enough to make CanDeployUnit
        // answer false.
        Battle.Session.BattleInitData.Get().m_MaxUnitsDeployable = 1;
        m_Manager.OnCardPlayed(Card(FOOTMAN));
        Assert.Equal(1, m_Manager.m_CurrentDeployedUnitCount);
        Assert.False(m_Manager.CanDeployUnit());
        // The played footman left the hand and the waiting next card took its place, so the hand
        // still holds one.
        Assert.Equal([Card(FOOTMAN)], m_Manager.m_Hand);
        Assert.Equal(["Footman"], m_Manager.GetHandCardData().Select(c => c.m_Name));

        m_Manager.OnUnitKilled(SoldierDB.Get(FOOTMAN)!);
        Assert.True(m_Manager.CanDeployUnit());
        // A troop never left the deck when drawn, so its death must not add a second copy.
        Assert.Equal([Card(FOOTMAN)], m_Manager.m_Deck);
    }

    [Fact]
    public void A_killed_hero_returns_to_the_deck_and_can_be_drawn_again()
    {
        m_Manager.m_Deck = [Card(KNIGHT)];
        m_Manager.m_NextCard = m_Manager.GetRandomCard();
        Assert.Empty(m_Manager.m_Deck);
        // No card is played in this test, so the count is set by hand to give the kill something
        // to subtract.
        m_Manager.m_CurrentDeployedUnitCount = 1;

        var knight = SoldierDB.Get(KNIGHT)!;
        // The first draw had rank 1. Rank 0 on the killed unit shows that the returned card is
        // built from the unit's data, and that m_NextCard was really replaced.
        knight.m_Rank = 0;
        m_Manager.OnUnitKilled(knight);

        Assert.Equal(0, m_Manager.m_CurrentDeployedUnitCount);
        // The deck held one card again, so the next card was drawn from it: the hero.
        Assert.Empty(m_Manager.m_Deck);
        Assert.Equal(new BattleCard(KNIGHT, 0, false, Source.Self), m_Manager.m_NextCard);
    }

    [Fact]
    public void Deploy_points_register_once_at_their_start()
    {
        // The point is never added by hand at first: it registers itself during the stepped
        // frames, once the loading manager has been asked to run post-load starts.
        var registry = Flow.LoadingManager.Get() ?? new SceneObject("Loading").AddComponent<Flow.LoadingManager>();
        registry.RequestPostLoadStart();
        var point = new SceneObject("Point").AddComponent<AIDeployPoint>();
        Runtime.Step(3);
        Assert.Equal([point], m_Manager.m_DeployPoints);
        // Adding a point that is already listed must leave the list as it is.
        m_Manager.AddDeployPoint(point);
        Assert.Equal([point], m_Manager.m_DeployPoints);
        Assert.True(point.GetCanDeploy());
        point.SetCanDeploy(false);
        Assert.False(point.GetCanDeploy());
    }

    /// <summary>
    /// A row of a different type that shares only the ID field with a profile, used to mix foreign
    /// rows into the sheet.
    /// </summary>
    [Serializable]
    private sealed class OldEventRow
    {
        public string ID = "event_1";
        public int m_Kind = 3;
    }

    [Fact]
    public void The_profile_table_reads_only_its_own_rows_from_the_shared_event_sheet()
    {
        // The profile sits between two foreign rows, so the reader has to go on after a skipped
        // row and also cope with one at the end.
        var rows = new List<object>
        {
            new OldEventRow(),
            new AIProfileData { ID = "easy", APRateMultiplier = 0.5f, CardSelectionProfile = "cards", TargetingProfile = "aim", PlacementProfile = "place" },
            new OldEventRow { ID = "event_2" },
        };
        m_Sheets.Bytes(AIProfileDB.SHEET_NAME, SheetWriter.WriteObject(rows));

        var easy = AIProfileDB.Get("easy")!;
        Assert.Equal((0.5f, "cards", "aim", "place"), (easy.APRateMultiplier, easy.CardSelectionProfile, easy.TargetingProfile, easy.PlacementProfile));
        Assert.Single(AIProfileDB.GetValues());
        // Both skipped rows are reported in one message that gives their count, and below error
        // level.
        Assert.Single(Logs.Messages, m => m.StartsWith("[AIProfileDB] skipped 2 rows", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
        Assert.Equal(ValidationResult.Warning, easy.TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
    }
}
