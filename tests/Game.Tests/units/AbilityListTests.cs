/*
 * Checks how a card's abilities, spells and tags turn into buttons and popups, using sample card
 * rows and screens built from templates. The constructor installs the rows before it builds the
 * list, and xUnit makes a new instance for each test case, so no buttons carry over. A test turns
 * names and levels into rows, packs these into entries, calls Initialize on the list and then
 * reads its containers and button lists. Several tests first change a row fetched from the card
 * databases; that has to happen before Initialize, which works from the same shared row.
 */
using Content.Cards;
using Core;
using Engine;
using UI;
using Units;
using static Game.Tests.units.CardScreenFixture;
using Entry = Units.SoldierData.UnitContentLevels;

namespace Game.Tests.units;

/// <summary>The tag popup, the ability list with its improving rows and pooled buttons, and the ability popup.</summary>
public sealed class AbilityListTests : GameTest
{
    /// <summary>
    /// Calling Initialize a second time on this one list is how the tests reach button reuse.
    /// </summary>
    private readonly UnitAbilities m_List;

    public AbilityListTests()
    {
        InstallSample();
        m_List = UnitScreenTemplates.BuildUnitAbilities(SceneObject.CreateUI("Screen").Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 90f));
    }

    /// <summary>
    /// Takes the row at exactly this level and gives the entry rank 0. If no such row exists, the
    /// null goes on to EntryOf and fails there.
    /// </summary>
    private static Entry Spell(string name, int level) => EntryOf(SpellDB.GetSpellData(BrinUtil.NameLevelToID(name, level))!, 0);

    /// <summary>
    /// Looks up the level 1 row whatever the rank; the rank travels only in the entry.
    /// </summary>
    private static Entry Ability(string name, int rank = 0) => EntryOf(AbilityDB.GetAbilityData(BrinUtil.NameLevelToID(name, 1))!, rank);

    private static Entry EntryOf(CardData row, int rank) => new(row.m_ID, row.m_Level, row.m_CoreID, rank);

    /// <summary>
    /// Hands out the database's own row, so a change made through it is what the list later reads.
    /// </summary>
    private static AbilityData AbilityRow(string name) => AbilityDB.GetAbilityData(BrinUtil.NameLevelToID(name, 1))!;

    /// <summary>
    /// Keeps the order of the children, which the order checks rest on, and skips inactive ones, so
    /// only what is on display counts.
    /// </summary>
    private List<string> Shown(Transform? container) =>
        Enumerable.Range(0, container!.ChildCount).Select(container.GetChild).Where(t => t.SceneObject.ActiveSelf).Select(t => t.SceneObject.Name).ToList();

    /// <summary>
    /// Icons and experience texts are joined in tag order, and a switched-off text counts as empty.
    /// So ",,+25" means three tags of which only the last, TagIcon_XP, shows a text, while the
    /// fireball's "" is its single tag without one.
    /// </summary>
    [Theory]
    [InlineData(SampleCards.ASTRID, 13, "Text_UnitInfo_UnitTags_Unit_Title", "TagIcon_Leader,TagIcon_Norse,TagIcon_Jarl", ",,")]
    [InlineData(SampleCards.TOWER, 1, "Text_UnitInfo_UnitTags_Building_Title", "TagIcon_Turret,TagIcon_BuildLand,TagIcon_XP", ",,+25")]
    [InlineData(SampleCards.HQ, 1, "Text_UnitInfo_UnitTags_Building_Title", "TagIcon_HQ", "")]
    [InlineData(SampleCards.FIREBALL, 1, "", "TagIcon_Spell", "")]
    [InlineData(SampleCards.RAM, 7, "Text_UnitInfo_UnitTags_Unit_Title", "TagIcon_Siege", "")]
    public void The_tag_popup_lists_class_faction_role_element_and_experience_tags(string name, int level, string header, string icons, string xp)
    {
        var popup = SceneObject.Instantiate(UnitScreenTemplates.BuildUnitTagPopup()).GetComponent<UnitTagPopup>()!;
        popup.InitializeTagItems((SquadData)CardDB.Get(BrinUtil.NameLevelToID(name, level))!);

        Assert.Equal(header, popup.m_Header!.Value);
        Assert.Equal(icons, string.Join(",", popup.ShownItems.Select(i => CardSprites.RequestedOn(i.m_TagImage))));
        Assert.Equal(xp, string.Join(",", popup.ShownItems.Select(i => i.m_BuildingXPText!.SceneObject.ActiveSelf ? i.m_BuildingXPText.Value : "")));
        // A null card must empty the popup, or the tags of the card before it would linger.
        popup.InitializeTagItems(null);
        Assert.Empty(popup.ShownItems);
    }

    // Only a Hero-class soldier with spells of its own is a leader; one of that class without them shows its class.
    [Fact]
    public void A_hero_class_soldier_without_spells_is_tagged_by_its_class_not_as_a_leader()
    {
        var footman = (SoldierData)CardDB.Get(BrinUtil.NameLevelToID(SampleCards.FOOTMAN, 1))!;
        Assert.False(BrinUtil.IsHero(footman));
        footman.m_Class = SoldierClass.Hero;
        var popup = SceneObject.Instantiate(UnitScreenTemplates.BuildUnitTagPopup()).GetComponent<UnitTagPopup>()!;
        popup.InitializeTagItems(footman);
        Assert.Equal("TagIcon_Hero", CardSprites.RequestedOn(popup.ShownItems.First().m_TagImage));
    }

    [Fact]
    public void Spells_come_first_then_abilities_then_bonus_abilities_with_traits_apart()
    {
        var astrid = Row<SoldierData>(SampleCards.ASTRID, 13);
        // The arguments run abilities, spells, level, bonus abilities, while the display puts
        // spells first. Jarl is passed among the abilities but must land in the trait container.
        m_List.Initialize(astrid, [Ability(SampleCards.JARL), Ability(SampleCards.BERSERK, 1)], [Spell(SampleCards.WARCRY, 8), Spell(SampleCards.RALLY, 1)], 13,
            [Ability(SampleCards.VOLLEY)]);

        Assert.Equal(["Leader Power Entry(Clone)", "Leader Power Entry(Clone)", "Ability_Ab_Berserk(Clone)", "Ability_Ab_Volley(Clone)"], Shown(m_List.m_AbilityContainer));
        Assert.Equal(["Trait_Ab_Jarl(Clone)"], Shown(m_List.m_TraitContainer));
        Assert.Equal([SampleCards.WARCRY + "08", SampleCards.RALLY + "01"], m_List.m_AbilityButtons.Take(2).Select(b => b.GetSpellData()!.m_FullName));
        // The two spells hold the first places, so skipping them leaves Berserk, then Volley; only
        // Volley came in through the bonus argument.
        Assert.Equal([false, true], m_List.m_AbilityButtons.Skip(2).Select(b => b.m_BonusAbilityHighlight_GO!.ActiveSelf));
        Assert.Equal("UnitRank_01", CardSprites.RequestedOn(m_List.m_AbilityButtons[2].m_RankIcon));
        Assert.False(m_List.m_GOSource!.ActiveSelf);
    }

    /// <summary>
    /// With Warcry first, Rally finds its button and folds into it: one button, reading
    /// Text_Improved. With Rally first there is no Warcry button yet, so Rally gets its own and
    /// Warcry keeps its text: two buttons.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "Text_Improved")]
    [InlineData(false, 2, "Text_" + SampleCards.WARCRY + "_Desc")]
    public void An_improving_spell_changes_the_button_of_the_spell_listed_before_it_and_never_the_shared_row(bool improvedFirst, int buttons, string warcryText)
    {
        var rally = SpellDB.GetSpellData(BrinUtil.NameLevelToID(SampleCards.RALLY, 1))!;
        rally.m_ImproveSpellID = SampleCards.WARCRY;
        rally.m_ImprovedSpellDescription = "Text_Improved";
        var spells = improvedFirst ? new List<Entry> { Spell(SampleCards.WARCRY, 3), Spell(SampleCards.RALLY, 1) } : [Spell(SampleCards.RALLY, 1), Spell(SampleCards.WARCRY, 3)];

        m_List.Initialize(Row<SoldierData>(SampleCards.EIRA, 3), [], spells, 3, null);

        Assert.Equal(buttons, m_List.m_AbilityButtons.Count);
        Assert.Equal(warcryText, m_List.m_AbilityButtons.Single(b => b.GetSpellData()!.m_Name == SampleCards.WARCRY).DescriptionKey);
        // The improved text may live only on the button. Written into the row, it would turn up
        // for other units that have Warcry.
        Assert.Equal("Text_" + SampleCards.WARCRY + "_Desc", SpellDB.GetSpellData(BrinUtil.NameLevelToID(SampleCards.WARCRY, 3))!.m_TextDescription);
    }

    [Fact]
    public void An_improving_ability_changes_an_ability_button_never_a_trait_and_never_gets_one_of_its_own()
    {
        var berserk = AbilityRow(SampleCards.BERSERK);
        berserk.m_ImproveAbilityID = SampleCards.VOLLEY;
        berserk.m_ImprovedAbilityDescription = "Text_Improved";
        var archer = Row<SoldierData>(SampleCards.ARCHER, 3);

        // Two abilities go in and one button comes out, since Berserk only lends its text to
        // Volley's.
        m_List.Initialize(archer, [Ability(SampleCards.VOLLEY), Ability(SampleCards.BERSERK)], [], 3, null);
        Assert.Equal(["Text_Improved"], m_List.m_AbilityButtons.Select(b => b.DescriptionKey));
        Assert.Equal("Text_" + SampleCards.VOLLEY + "_Desc", AbilityRow(SampleCards.VOLLEY).m_TextDescription);

        // A list without the improvement keeps the row's own text, and a trait is never the improved one.
        berserk.m_ImproveAbilityID = SampleCards.JARL;
        // Berserk now points at Jarl, which is a trait, so it improves nothing; it still gets no
        // button in either list, and Volley must lose the Text_Improved of the call before.
        m_List.Initialize(archer, [Ability(SampleCards.JARL), Ability(SampleCards.VOLLEY), Ability(SampleCards.BERSERK)], [], 3, null);
        Assert.Equal(["Text_" + SampleCards.VOLLEY + "_Desc"], m_List.m_AbilityButtons.Select(b => b.DescriptionKey));
        Assert.Equal(["Text_" + SampleCards.JARL + "_Desc"], m_List.m_TraitButtons.Select(b => b.DescriptionKey));
    }

    [Fact]
    public void Hidden_and_nameless_abilities_are_left_out_also_from_the_bonus_list()
    {
        // Volley is passed in both lists, so the flag is tried on each, while the nameless Berserk
        // is tried on the bonus list only. Fire Arrows shows that a bonus ability that is a trait
        // joins the trait container.
        AbilityRow(SampleCards.VOLLEY).m_HideInUnitCollection = true;
        AbilityRow(SampleCards.BERSERK).m_TextName = "";
        m_List.Initialize(Row<SoldierData>(SampleCards.ARCHER, 3), [Ability(SampleCards.VOLLEY), Ability(SampleCards.SHIELD_WALL)], [], 3,
            [Ability(SampleCards.BERSERK), Ability(SampleCards.VOLLEY), Ability(SampleCards.FIRE_ARROWS)]);
        Assert.Equal(["Ability_Ab_ShieldWall(Clone)"], Shown(m_List.m_AbilityContainer));
        Assert.Equal(["Trait_Ab_FireArrows(Clone)"], Shown(m_List.m_TraitContainer));
    }

    [Fact]
    public void A_reused_button_shows_no_badge_for_a_base_ability()
    {
        var archer = Row<SoldierData>(SampleCards.ARCHER, 3);
        // Rank 5 gives the badge UnitRank_03 while rank 1 gives UnitRank_01, so rank and badge
        // number are not interchangeable.
        m_List.Initialize(archer, [Ability(SampleCards.BERSERK, 5)], [], 3, null);
        var button = m_List.m_AbilityButtons[0];
        Assert.Equal("UnitRank_03", CardSprites.RequestedOn(button.m_RankIcon));
        // The badge sprite as it arrives from the sprite manager.
        button.m_RankIcon!.Sprite = new Sprite(new Texture2D(2, 2));
        // Makes the badge visible before the reuse; otherwise the later check that it is hidden
        // could pass without Initialize having hidden anything.
        button.SetRankIcon(1);
        Assert.True(button.m_RankIcon.SceneObject.ActiveSelf);

        m_List.Initialize(archer, [Ability(SampleCards.VOLLEY)], [], 3, null);
        Assert.Same(button, m_List.m_AbilityButtons[0]);
        Assert.False(button.m_RankIcon.SceneObject.ActiveSelf);
        // Free and used buttons together come to one object, so the second Initialize created no
        // new button.
        Assert.Single(m_List.m_FreeButtons.Concat(m_List.m_AbilityButtons).Distinct());
    }

    [Fact]
    public void A_building_list_has_its_rank_0_abilities_and_no_spells()
    {
        var tower = Row<BuildingData>(SampleCards.TOWER, 1);
        // The slot takes a full name with its level, hence the added 01, and must be filled before
        // Initialize reads the row.
        tower.SetAbility1(SampleCards.SHIELD_WALL + "01");
        m_List.Initialize(tower);
        Assert.True(m_List.m_IsBuilding);
        Assert.Equal(["Ability_Ab_ShieldWall(Clone)"], Shown(m_List.m_AbilityContainer));
    }

    [Theory]
    [InlineData(SampleCards.FIREBALL + "01", false, true, "Text_DeployType_Heading: Text_Deploy_Area")]
    [InlineData(SampleCards.VOLLEY + "01", true, false, "")]
    public void The_popup_shows_the_deploy_type_of_a_spell_only(string name, bool isAbility, bool deployShown, string header)
    {
        var fireball = SpellDB.GetSpellData(BrinUtil.NameLevelToID(SampleCards.FIREBALL, 1))!;
        fireball.m_DeployTypeHeader = "Text_Deploy_Area";
        var popup = SceneObject.Instantiate(UnitScreenTemplates.BuildAbilityInfoPanel()).GetComponent<AbilityInfoPanel>()!;
        // Title and description are shown as passed in, but the deploy type comes from the row
        // found by its full name. A spell gets the circle background, an ability the square one.
        popup.Initialize(null, name, "Title", "Description", "Icon", false, -1, isAbility);

        Assert.Equal(deployShown, popup.m_DeployInfoParent_GO!.ActiveSelf);
        if (deployShown) Assert.Equal(header, popup.m_DeployTypeHeader_Text!.Value);
        Assert.Equal((isAbility, !isAbility), (popup.m_SquareBackground!.SceneObject.ActiveSelf, popup.m_CircleBackground!.SceneObject.ActiveSelf));
        Assert.Equal(("Title", "Description"), (popup.m_Abilityname!.Value, popup.m_AbilityDescription!.Value));
    }

    [Fact]
    public void A_tapped_ability_opens_its_popup_with_its_own_tuning_when_it_belongs_to_no_card()
    {
        // The tap opens its popup through ScreenManager, so the game services and the template
        // registered for AbilityInfoPanel must be in place before OnClick.
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.AbilityInfoPanel, UnitScreenTemplates.BuildAbilityInfoPanel());
        var archer = Row<SoldierData>(SampleCards.ARCHER, 3);
        m_List.Initialize(archer, [Ability(SampleCards.VOLLEY)], [], 3, null);

        m_List.m_AbilityButtons[0].OnClick();
        var popup = ScreenManager.Get().GetScreen<AbilityInfoPanel>(ScreenType.AbilityInfoPanel)!;
        Assert.Equal(("Text_" + SampleCards.VOLLEY, "Text_" + SampleCards.VOLLEY + "_Desc"), (popup.m_Abilityname!.Value, popup.m_AbilityDescription!.Value));
        // The archer's volley replaces its one hit per attack with three.
        Assert.Equal([("Text_Stat_AdjustAtkRng", "1", ""), ("Text_Stat_HitsPerAttack", "3", "+2")], popup.m_StatPanel!.Rows());

        // With null for the card there is nothing to compare with: the hits stay at 3, but the
        // difference, +2 when set against the archer's 1, is empty.
        popup.Initialize(null, SampleCards.VOLLEY + "01", "T", "D", "I", false, -1, true);
        Assert.Equal([("Text_Stat_AdjustAtkRng", "1", ""), ("Text_Stat_HitsPerAttack", "3", "")], popup.m_StatPanel!.Rows());
    }
}
