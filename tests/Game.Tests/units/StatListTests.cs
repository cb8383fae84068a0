/*
 * Covers the stat list from single numbers up to whole panels. The first theories call
 * StatItemPanel's static helpers directly with numbers or a hand-filled TunableHandle: formatting
 * a value, the delta to the next level and the amount an ability adds. The later tests replace the
 * stat and ability sheets through m_Sheets, run InitializeStatPanel on a sample card and compare
 * the rows shown. Sheets must be replaced before the panel is initialised, because that call
 * decides which rows appear and what they say.
 */
using Battle.Sim;
using Content.Cards;
using Units;
using static Game.Tests.units.CardScreenFixture;

namespace Game.Tests.units;

/// <summary>The stat list: formats, level and ability deltas, hiding, required and always-shown rows, the row limit and the tag popup.</summary>
public sealed class StatListTests : GameTest
{
    /// <summary>
    /// Kept as a field so that a test can put its own stat or ability rows in place of the sample
    /// ones.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public StatListTests() => m_Sheets = InstallSample();

    /// <summary>
    /// Numbers round to two places with halves going to the even digit: 0.125 gives 0.12 and 0.375
    /// gives 0.38. The sign is dropped, so -5 reads 5 and a delta of -2 reads +2. Two formats cut
    /// the fraction off first: 150.9 becomes 150 and then 1.5, and 75.8 becomes 75 and then 100 -
    /// 75 = 25%. Inverted formats turn a value round but leave a delta as it is, so 5 reads +5%. A
    /// zero delta gets no plus sign.
    /// </summary>
    [Theory]
    [InlineData(StatFormat.None, 12.5f, false, "12.5")]
    [InlineData(StatFormat.AsNumber, 0.125f, false, "0.12")]
    [InlineData(StatFormat.AsNumber, 0.375f, false, "0.38")]
    [InlineData(StatFormat.AsNumber, -5f, false, "5")]
    [InlineData(StatFormat.AsNumber, -2f, true, "+2")]
    [InlineData(StatFormat.AsPercentage, 12f, false, "12%")]
    [InlineData(StatFormat.AsPercentage, 3f, true, "+3%")]
    [InlineData(StatFormat.NumberToPercentage, 0.25f, false, "25%")]
    [InlineData(StatFormat.NumberToPercentage, 0.1f, true, "+10%")]
    [InlineData(StatFormat.PercentageToNumber, 150f, false, "1.5")]
    [InlineData(StatFormat.PercentageToNumber, 150.9f, true, "+1.5")]
    [InlineData(StatFormat.NumberToInvertedPercentage, 0.8f, false, "20%")]
    [InlineData(StatFormat.NumberToInvertedPercentage, 0.2f, true, "+20%")]
    [InlineData(StatFormat.InvertedPercentage, 75f, false, "25%")]
    [InlineData(StatFormat.InvertedPercentage, 75.8f, false, "25%")]
    [InlineData(StatFormat.InvertedPercentage, 5f, true, "+5%")]
    [InlineData(StatFormat.NumberToPercentageIncrease, 1.25f, false, "25%")]
    [InlineData(StatFormat.FullNameToTextName, 3f, false, "")]
    [InlineData(StatFormat.ResourceMinMax, 3f, true, "")]
    [InlineData(StatFormat.AsNumber, 0f, true, "0")]
    public void Every_format_writes_its_value_and_delta(StatFormat format, float value, bool isDelta, string expected) =>
        Assert.Equal(expected, StatItemPanel.FormatStat(value, format, "HP", isDelta, null));

    /// <summary>
    /// The hit count is added for a damage field when its own attack has more than one hit. With 5
    /// primary and 2 secondary hits, the secondary damage reads "12.5 x 2"; one hit adds nothing,
    /// and HP ignores the counts.
    /// </summary>
    [Theory]
    [InlineData("DmgPerHit", 3, 0, "12.5 x 3")]
    [InlineData("DmgPerHit", 1, 0, "12.5")]
    [InlineData("DmgPerHit_Secondary", 5, 2, "12.5 x 2")]
    [InlineData("DmgPerHit_Tertiary", 5, 1, "12.5")]
    [InlineData("HP", 3, 3, "12.5")]
    public void Damage_values_name_the_hits_of_their_own_attack(string field, int primaryHits, int otherHits, string expected)
    {
        var handle = new TunableHandle();
        handle.m_Tuning["HitsPerAttack"] = new TunableValue(primaryHits, 0);
        handle.m_Tuning["HitsPerAttack_Secondary"] = new TunableValue(otherHits, 0);
        handle.m_Tuning["HitsPerAttack_Tertiary"] = new TunableValue(otherHits, 0);
        Assert.Equal(expected, StatItemPanel.FormatStat(12.5f, StatFormat.AsNumber, field, false, handle));
        // A delta leaves the hit count out even where the value itself carries one.
        Assert.Equal("+12.5", StatItemPanel.FormatStat(12.5f, StatFormat.AsNumber, field, true, handle));
    }

    /// <summary>
    /// The difference is rounded before it is tested for zero, so 1 to 1.004 gives 0.00 and an
    /// empty text. Plain numbers show a drop as a gain (12 to 10 reads +2), while the
    /// percentage-increase format keeps the sign: 1.2 to 1.1 reads -10%.
    /// </summary>
    [Theory]
    [InlineData(10f, 12f, StatFormat.AsNumber, "+2")]
    [InlineData(12f, 10f, StatFormat.AsNumber, "+2")]
    [InlineData(1f, 1.004f, StatFormat.AsNumber, "")]
    [InlineData(5f, 5f, StatFormat.AsPercentage, "")]
    [InlineData(1f, 1.25f, StatFormat.NumberToPercentageIncrease, "+25%")]
    [InlineData(1.2f, 1.1f, StatFormat.NumberToPercentageIncrease, "-10%")]
    [InlineData(0.5f, 0.75f, StatFormat.NumberToPercentage, "+25%")]
    public void A_delta_rounds_to_two_places_and_a_zero_delta_shows_nothing(float current, float next, StatFormat format, string expected) =>
        Assert.Equal(expected, StatItemPanel.GetStatDelta(current, next, format, "HP"));

    /// <summary>
    /// Fields follow different rules. Armour rounds to a whole number (2.6 gives 3), while attack
    /// range keeps its fraction. Attack rate divides: 2 / 1.25 = 1.6, which is 0.4 below the tuned
    /// 2. DPS is worked out again from the adjusted damage, and the tuned value is then taken off.
    /// A key that does not belong to the field gives 0, and so does Duration even with its matching
    /// key.
    /// </summary>
    [Theory]
    [InlineData("HP", "AdjustHP", "15", 15f)]
    [InlineData("APCost", "AdjustAPCost", "2", 2f)]
    [InlineData("ArmorHP", "AdjustArmorHP", "2.6", 3f)]
    [InlineData("AtkRng", "AdjustAtkRng", "1.5", 1.5f)]
    [InlineData("DmgPerHit_Secondary", "AdjustDmgPerHit_Secondary", "0.5", 0.5f)]
    [InlineData("AttackRate", "AdjustAttackRate", "1.25", -0.4f)]
    [InlineData("AttackRate", "Unrelated", "1", 0f)]
    [InlineData("DPS", "AdjustDmgPerHit", "4", 3f)]
    [InlineData("Duration", "AdjustDuration", "4", 0f)]
    public void The_adjustment_rules_give_what_abilities_add(string field, string key, string text, float expected)
    {
        // All rows share one handle, so the tuned numbers stay fixed and the single adjustment
        // text set below is what changes the result.
        var handle = new TunableHandle();
        handle.m_Tuning["AttackRate"] = new TunableValue(2f, 0);
        handle.m_Tuning["DmgPerHit"] = new TunableValue(6f, 0);
        handle.m_Tuning["HitsPerAttack"] = new TunableValue(2, 0);
        handle.m_Tuning["DPS"] = new TunableValue(7f, 0);
        handle.m_Tuning["Duration"] = new TunableValue(3f, 0);
        handle.m_Tuning.SetText(key, text);
        // DPS: (6 + 4) / 2 x 2 = 10 against the tuned 7.
        Assert.Equal(expected, StatItemPanel.HasAdjustableStatValue(handle, field), 3);
    }

    [Fact]
    public void The_sample_unit_list_shows_eight_rows_with_level_deltas_and_the_attack_type()
    {
        var panel = StatPanel();
        var footman = Row<SoldierData>(SampleCards.FOOTMAN, 1);
        panel.InitializeStatPanel(footman, StatItemPanel.UNIT_BASE_STATS, true, 8, -1, false);

        // Deltas compare level 1 with level 2, so +20 on 120 health means 140 at the next level.
        // Stats equal at both levels keep an empty delta, and the attack type shows a text key
        // instead of a number.
        Assert.Equal(
        [
            ("Text_Stat_HP", "120", "+20"), ("Text_Stat_DmgPerHit", "6", "+1"), ("Text_Stat_HitsPerAttack", "1", ""),
            ("Text_Stat_AttackRate", "1", ""), ("Text_Stat_AtkRng", "1", ""), ("Text_Stat_CritChance", "0", ""),
            ("Text_Stat_AtkType", "Text_Enum_AttackType_Melee", ""), ("Text_Stat_Speed", "3", ""),
        ], panel.Rows());
        var attackType = panel.ShownItems.ElementAt(6);
        Assert.Equal("Text_UnitInfo_AttackType_Melee_Title", attackType.m_TooltipTitle);

        // The highest level has no next row: no deltas, though the delta objects show.
        panel.InitializeStatPanel(Row<SoldierData>(SampleCards.FOOTMAN, 5), StatItemPanel.UNIT_BASE_STATS, true, 8, -1, false);
        Assert.All(panel.ShownItems, i => Assert.Equal(("", true), (i.m_StatDelta!.Value, i.m_StatDelta.SceneObject.ActiveSelf)));
        // The second call reuses the row objects of the first: the count stays at 8 and does not
        // grow to 16.
        Assert.Equal(8, panel.m_StatItems.Count);
    }

    [Fact]
    public void Hiding_rows_act_forward_also_in_later_groups_and_required_fields_count_per_group()
    {
        // A hiding row takes effect from its place onward. DmgPerHit comes before any and shows;
        // HP is hidden in both groups, and AtkRng, hidden late in GroupA, is missing from GroupB.
        // Required fields look at their own group: Instances needs Speed in GroupA and shows, but
        // in GroupB it needs DmgPerHit, which appeared in GroupA alone, and stays out. AttackRate
        // drops out because HP is hidden. An always-shown row appears even for an unknown field,
        // with the value 0.
        m_Sheets.Rows(StatItemData.JSON_NAME,
            Stat("GroupA", "DmgPerHit"),
            Stat("GroupA", "HP", hide: true),
            Stat("GroupA", "HP"),
            Stat("GroupA", "Speed"),
            Stat("GroupA", "AtkRng", hide: true),
            Stat("GroupA", "Instances", FieldType.Int, required: "Speed"),
            Stat("GroupA", "AttackRate", required: "HP"),
            Stat("GroupB", "AtkRng"),
            Stat("GroupB", "Speed"),
            Stat("GroupB", "HP"),
            Stat("GroupB", "Instances", FieldType.Int, required: "DmgPerHit"),
            Stat("GroupB", "CritChance", always: true),
            Stat("GroupB", "CritChance", format: StatFormat.NumberToPercentage),
            Stat("GroupB", "NoSuchField", always: true),
            Stat("GroupB", "NoOtherField"));
        var panel = StatPanel();
        // A limit of 0 does not cap the list, as six rows come through. The false before it
        // switches the deltas off.
        panel.InitializeStatPanel(Row<SoldierData>(SampleCards.FOOTMAN, 1), "GroupA01,GroupB01", false, 0, -1, false);

        Assert.Equal(["DmgPerHit", "Speed", "Instances", "Speed", "CritChance", "NoSuchField"], panel.Rows().Select(r => r.Name));
        Assert.Equal(["6", "3", "4", "3", "0", "0"], panel.Rows().Select(r => r.Value));
        Assert.All(panel.ShownItems, i => Assert.False(i.m_StatDelta!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_row_limit_covers_the_whole_call()
    {
        m_Sheets.Rows(StatItemData.JSON_NAME,
            Stat("GroupA", "HP"), Stat("GroupA", "DmgPerHit"), Stat("GroupA", "Speed"),
            Stat("GroupB", "AtkRng"), Stat("GroupB", "AttackRate"), Stat("GroupB", "Instances", FieldType.Int));
        var panel = StatPanel();
        // The limit of 4 is shared by both groups: three rows from GroupA leave room for one from
        // GroupB.
        panel.InitializeStatPanel(Row<SoldierData>(SampleCards.FOOTMAN, 1), "GroupA01,GroupB01", false, 4, -1, false);
        Assert.Equal(["HP", "DmgPerHit", "Speed", "AtkRng"], panel.Rows().Select(r => r.Name));
    }

    /// <summary>
    /// The ability sets the critical chance to 0.2. Outside the ability panel the value leaves the
    /// change out, so that value and delta add up to the tuned figure: 0 + 0.2, or 60% + 20% = 80%.
    /// Inside the ability panel the value is already the tuned one, 0.2 or 80%, and the delta
    /// stands beside it.
    /// </summary>
    [Theory]
    [InlineData(StatFormat.AsNumber, false, "0", "+0.2")]
    [InlineData(StatFormat.AsNumber, true, "0.2", "+0.2")]
    [InlineData(StatFormat.NumberToInvertedPercentage, false, "60%", "+20%")]
    [InlineData(StatFormat.NumberToInvertedPercentage, true, "80%", "+20%")]
    [InlineData(StatFormat.InvertedPercentage, false, "100%", "+0.2%")]
    public void A_replaced_value_shows_the_ability_change_in_its_own_group(StatFormat format, bool fromAbilityPanel, string value, string delta)
    {
        m_Sheets.AbilityTunings((SampleCards.SHIELD_WALL + "01", [("AdjustArmorHP", "20"), ("CritChance", "0.2")]));
        // The same field is listed in the ability's group and in the unit's base group, so the two
        // calls below differ only in the group they ask for.
        m_Sheets.Rows(StatItemData.JSON_NAME, Stat(SampleCards.SHIELD_WALL, "CritChance", format: format), Stat("UnitBaseStats", "CritChance"));
        var panel = StatPanel();
        var footman = Row<SoldierData>(SampleCards.FOOTMAN, 1);

        panel.InitializeStatPanel(footman, SampleCards.SHIELD_WALL + "01", false, 10, -1, fromAbilityPanel);
        Assert.Equal([("CritChance", value, delta)], panel.Rows());
        // Another group's row of the same field shows the tuned value without a delta.
        panel.InitializeStatPanel(footman, StatItemPanel.UNIT_BASE_STATS, true, 10, -1, fromAbilityPanel);
        Assert.Equal([("CritChance", "0.2", "")], panel.Rows());
    }

    // A target word shows its icons in place of the value: surface targets are land and sea, never air.
    [Theory]
    [InlineData("Surface", false, true, true, false)]
    [InlineData("All", true, true, true, false)]
    [InlineData("Air", true, false, false, false)]
    [InlineData("Land", false, true, false, false)]
    [InlineData("Sea", false, false, true, false)]
    [InlineData("Fast", false, false, false, true)]
    public void A_target_word_shows_its_target_icons_in_place_of_the_value(string word, bool air, bool land, bool sea, bool valueShown)
    {
        // The item is built by hand with just its icons and value text, so Initialize has to cope
        // with the other parts being absent. A word that names no target, such as Fast, leaves the
        // value showing and turns the icons off.
        var item = new Engine.SceneObject("Stat").AddComponent<StatItem>();
        item.m_AirIcon = new Engine.SceneObject("Air");
        item.m_LandIcon = new Engine.SceneObject("Land");
        item.m_SeaIcon = new Engine.SceneObject("Sea");
        item.m_StatValue = new Engine.SceneObject("Value").AddComponent<Engine.Text>();
        item.Initialize("Targets", word, "", "", "", "", "", false, false, "", "");
        Assert.Equal((air, land, sea, valueShown),
            (item.m_AirIcon.ActiveSelf, item.m_LandIcon.ActiveSelf, item.m_SeaIcon.ActiveSelf, item.m_StatValue.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_spawned_unit_field_names_its_unit_and_opens_its_info()
    {
        m_Sheets.AbilityTunings((SampleCards.SHIELD_WALL + "01", [("SpawnUnitID", SampleCards.FOOTMAN)]));
        // The field holds a unit's name, not a number. The row turns it into the text key "Text_"
        // plus that name, and the info button needs the unit's own card row to open its details.
        m_Sheets.Rows(StatItemData.JSON_NAME, Stat(SampleCards.SHIELD_WALL, "SpawnUnitID", FieldType.String, StatFormat.FullNameToTextName));
        var panel = StatPanel();
        var footman = Row<SoldierData>(SampleCards.FOOTMAN, 1);
        panel.InitializeStatPanel(footman, SampleCards.SHIELD_WALL + "01", false, 10, -1, false);

        var row = Assert.Single(panel.ShownItems);
        Assert.Equal("Text_" + SampleCards.FOOTMAN, row.m_StatDisplayValue);
        Assert.True(row.m_InfoButton!.SceneObject.ActiveSelf);
        Assert.Equal((footman.m_ID, StatItemPanel.UNIT_BASE_STATS, SampleCards.FOOTMAN + "_Image01"), (row.m_InfoData!.m_ID, row.m_InfoAbilityName, row.m_InfoImageName));
    }

    [Fact]
    public void A_card_row_of_no_known_kind_ends_the_list_with_its_log_line()
    {
        var panel = StatPanel();
        // An ability row is handed in where the list expects a card. The panel then ends with no
        // rows and one fixed log line, without throwing.
        panel.InitializeStatPanel(AbilityDB.GetAbilityData(Core.BrinUtil.NameLevelToID(SampleCards.VOLLEY, 1)), StatItemPanel.UNIT_BASE_STATS, false, 8, -1, false);
        Assert.Empty(panel.ShownItems);
        Assert.Contains("[StatItemPanel] Error! Card data is null.", Logs.Messages);
    }
}
