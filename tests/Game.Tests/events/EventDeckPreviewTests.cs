/*
 * Tests that the deck card, preview card, deck popup and colour swapper turn event data into the
 * right visible state. The constructor installs the screen environment and the card tables, and
 * Company and Record build the input. A view test assembles a small template in code, instantiates
 * it and calls Setup on the copy. Setup resolves ability and spell IDs against those tables, so
 * they must be filled first.
 */
using Core;
using Engine;
using Events;
using UI;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.events;

/// <summary>The hero-company deck views (deck card, preview card, popup) and the event state colours.</summary>
public sealed class EventDeckPreviewTests : GameTest
{
    private readonly data.MemorySheets m_Sheets;

    public EventDeckPreviewTests()
    {
        ui.ScreenFixture.Install();
        var rally = Named(Ability("Rally"), "Rally");
        var guard = Named(Ability("Guard"), "Guard");
        // GuardTwin differs from Guard in ID but shares its display name, as FireballTwin does
        // with Fireball. This separates merging by name, which the card does, from merging by ID.
        var twin = Named(Ability("GuardTwin"), "Guard");
        var trait = Named(Ability("Stubborn"), "Stubborn");
        trait.SetIsTrait(true);
        var hidden = Named(Ability("Secret"), "Secret");
        hidden.SetHideInUnitCollection(true);
        var fireball = Card<SpellData>("Fireball", 1);
        fireball.m_TextName = "Fireball";
        var blast = Card<SpellData>("FireballTwin", 1);
        blast.m_TextName = "Fireball";
        // The set set1 holds one ability that is shown, Rally01, and one that is hidden, Secret01,
        // so views of the company's bonus must filter it.
        m_Sheets = Install()
            .Rows("AbilityData", rally, guard, twin, trait, hidden)
            .Rows("SpellData", fireball, blast)
            .Rows(SoldierData.JSON_NAME, Soldier("Astrid", 2), Soldier("Footman", 2))
            .Rows(CustomAbilityData.JSON_NAME, new CustomAbilityData { ID = "c1", AbilitySetID = "set1", AbilityID = "Rally01" },
                new CustomAbilityData { ID = "c2", AbilitySetID = "set1", AbilityID = "Secret01" });
    }

    private static AbilityData Named(AbilityData row, string name)
    {
        row.m_TextName = name;
        row.m_TextDescription = name + " desc";
        return row;
    }

    private static HeroCompanyData Company() => new() { ID = 1, HeroID = "Astrid", FollowerID = "Footman", UnitClass = CounterClass.Shock, CustomAbilityID = "set1", HeroPortraitID = "Astrid_Portrait" };

    /// <summary>
    /// Of these eight IDs three entries remain on the card. Nothing01 has no row in the tables, so
    /// an unknown ID must be passed over without an error, and Rally01 comes late in the list,
    /// which makes its move to the front visible.
    /// </summary>
    private static Event3CardData Record(int rank = 0) => new()
    {
        heroId = "Astrid", followerID = "Footman", level = 2, rank = rank, apCost = 4,
        spellAndAbilitiyIDs = [.. new[] { "Guard01", "GuardTwin01", "Stubborn01", "Secret01", "Rally01", "Fireball01", "FireballTwin01", "Nothing01" }.Select(BrinUtil.StringToID)],
    };

    /// <summary>
    /// The materials count sets how many ranks have a background of their own: with 1, only rank 0
    /// does. The caller gets the instantiated copy, not the template.
    /// </summary>
    private static Event3YourDeckCardItem DeckCard(int materials)
    {
        var root = SceneObject.CreateTemplate("Card", rect: true);
        var card = root.AddComponent<Event3YourDeckCardItem>();
        card.m_RankBackground = ScreenTemplateKit.Panel(root.Transform, "RankBg", default, default, default).GetComponent<Image>();
        card.m_AbilityParent = SceneObject.CreateChild("Abilities", root.Transform, rect: true).Transform;
        var item = ScreenTemplateKit.Panel(root.Transform, "AbilityTemplate", default, default, default);
        card.m_AbilityItemTemplate = item.AddComponent<Event3HeroAbilityListItem>();
        card.m_AbilityItemTemplate.m_Name = ScreenTemplateKit.Label(item.Transform, "Name", default, default, default, 12);
        card.m_AbilityItemTemplate.m_BonusHighlight = SceneObject.CreateChild("Bonus", item.Transform, rect: true);
        // The ability item is only a pattern to copy, so it is inactive and does not show as an
        // entry itself.
        item.SetActive(false);
        card.m_RankMaterials = [.. Enumerable.Range(0, materials).Select(i => new Material("Rank" + i))];
        return SceneObject.Instantiate(root).GetComponent<Event3YourDeckCardItem>()!;
    }

    [Fact]
    public void The_company_bonus_ability_shows_once_and_first_then_the_shown_abilities_then_each_spell_once()
    {
        var card = DeckCard(materials: 1);

        // Rally is both in the record and in the company's set; the two are merged into one
        // highlighted entry.
        card.Setup(Company(), Record());

        // Guard's twin shares its name, the trait and the hidden ability are left out, the bonus moves to the front.
        Assert.Equal(["Rally", "Guard", "Fireball"], card.m_AbilityItems.Select(i => i.m_Name!.Value));
        Assert.Equal([true, false, false], card.m_AbilityItems.Select(i => i.m_BonusHighlight!.ActiveSelf));
        Assert.Equal(("Rally desc", "Guard desc"), (card.m_AbilityItems[0].toolTipLoc, card.m_AbilityItems[1].toolTipLoc));
        Assert.Equal("Rank0", card.m_RankBackground!.Material!.Name);
    }

    [Fact]
    public void A_rank_without_a_material_keeps_the_templates_and_a_missing_record_hides_the_card()
    {
        var card = DeckCard(materials: 1);
        var before = card.m_RankBackground!.Material;

        // Rank 3 lies past the end of a list with one material, so Setup must log and leave the
        // background as it was instead of indexing out of range.
        card.Setup(Company(), Record(rank: 3));
        Assert.Same(before, card.m_RankBackground.Material);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[Event3YourDeckCardItem] No m_RankMaterials entry for rank 3", StringComparison.Ordinal));

        // The card hides itself instead of throwing, which the popup relies on for a hero without
        // a record.
        card.Setup(Company(), null);
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Contains("[Event3YourDeckCardItem] HeroCompanyData is null", Logs.Messages);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_preview_card_shows_the_guest_banner_for_a_hero_the_player_lacks_and_the_shown_bonus_abilities(bool owned, bool guest)
    {
        // Only the roster differs between the two cases, so owning Astrid is what decides the
        // banner.
        if (owned) Player.PlayerWalletData.m_Roster.Add(BrinUtil.NameLevelToID("Astrid", 2), 2, null);
        var root = SceneObject.CreateTemplate("Preview", rect: true);
        var preview = root.AddComponent<Event3PreBattlePreviewCard>();
        preview.m_GuestBanner = SceneObject.CreateChild("Guest", root.Transform, rect: true);
        preview.m_APText = ScreenTemplateKit.Label(root.Transform, "AP", default, default, default, 12);
        var icon = SceneObject.CreateChild("Bonus", root.Transform, rect: true);
        preview.m_BonusAbilityIconTemplate = icon.AddComponent<AbilityIconPreBattle>();
        icon.SetActive(false);
        var card = SceneObject.Instantiate(root).GetComponent<Event3PreBattlePreviewCard>()!;

        // The icons come from the company's ability set and not from the longer list in the
        // record, which is why Guard and Fireball do not appear.
        card.Setup(Company(), Record());

        Assert.Equal(guest, card.m_GuestBanner!.ActiveSelf);
        Assert.Equal("4", card.m_APText!.Value);
        // The hidden custom ability is left out.
        Assert.Equal(["Rally"], card.m_AbilityIcons.Select(i => i.m_Ability!.m_Name));
    }

    [Fact]
    public void The_deck_popup_makes_a_card_per_hero_and_its_close_tells_the_owner_and_hides_it()
    {
        var root = SceneObject.CreateTemplate("Popup", rect: true);
        var popup = root.AddComponent<Event3YourDeckPopup>();
        var cardObj = SceneObject.CreateChild("Card", root.Transform, rect: true);
        popup.m_CardTemplate = cardObj.AddComponent<Event3YourDeckCardItem>();
        cardObj.SetActive(false);
        var shown = SceneObject.Instantiate(root).GetComponent<Event3YourDeckPopup>()!;
        int closed = 0;

        // Both companies name the same hero, but there is one record. Records are paired by
        // position, so the second card gets none; a search by heroId would have found the record
        // for both.
        shown.Setup([Company(), Company()], [Record()], () => closed++);
        Runtime.Step(2);

        Assert.Equal(2, shown.m_DisplayCards.Count);
        // The second hero has no record: its card hides itself.
        Assert.Equal([true, false], shown.m_DisplayCards.Select(c => c.SceneObject.ActiveSelf));
        shown.ClosePopup();
        // The popup gets a few steps to finish closing before it is checked. A count of 1 also
        // rules out a second callback when it hides.
        Runtime.Step(3);
        Assert.Equal(1, closed);
        Assert.False(shown.SceneObject.ActiveSelf);
    }

    public static TheoryData<EventState, string, bool> States => new()
    {
        { EventState.PrePhase, "pre", false },
        { EventState.Active, "active", false },
        { EventState.PostPhase, "post", false },
        { EventState.Complete, "white", true },
        { EventState.Future, "white", true },
    };

    /// <summary>
    /// Other states than the three phases fall back to white and log a warning, so the widget does
    /// not keep the colour of an earlier phase.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void The_colour_swapper_tints_by_phase_and_warns_on_other_states(EventState state, string colour, bool warned)
    {
        var colours = new Dictionary<string, Color> { ["pre"] = new(1f, 0f, 0f, 1f), ["active"] = new(0f, 1f, 0f, 1f), ["post"] = new(0f, 0f, 1f, 1f), ["white"] = Color.White };
        var root = SceneObject.CreateUI("Widget");
        var own = root.AddComponent<Image>();
        var child = SceneObject.CreateUI("Child");
        child.Transform.SetParent(root.Transform, false);
        var childImage = child.AddComponent<Image>();
        // Black is none of the expected colours, so it shows whether the child was touched; a
        // white child would hide that in the fallback cases.
        childImage.Color = Color.Black;
        var swapper = root.AddComponent<EventStateColorSwapper>();
        (swapper.m_PrePhaseColor, swapper.m_ActivePhaseColor, swapper.m_PostPhaseColor) = (colours["pre"], colours["active"], colours["post"]);

        swapper.SetState(state);
        Assert.Equal(colours[colour], own.Color);
        Assert.Equal(Color.Black, childImage.Color);
        Assert.Equal(warned, Logs.Messages.Contains("Unsupported event state! " + state));

        swapper.m_IncludeChildren = true;
        // The state is the same as before, so SetState has to repaint even without a change, or
        // the children would stay black.
        swapper.SetState(state);
        Assert.Equal(colours[colour], childImage.Color);
    }
}
