/*
 * Tests the shared record that describes a battle about to be fought: its defaults, what the PvP
 * and PvE set-up calls write into it, and what its getters and predicates derive from that. A test
 * puts rows into in-memory sheets, fetches the record with the statically imported Get, runs a
 * set-up call and compares the getters. The rows have to be in place before PveMapDB,
 * CampaignMapDB or the record looks them up. Several tests first write a "stale" value straight
 * into a field, so that the check can tell a value the set-up cleared from one it never touched.
 */
using Battle.Session;
using Economy;
using Events;
using Map;
using Units;
using static Battle.Session.BattleInitData;

namespace Game.Tests.battle.session;

public class BattleSetupRecordTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the constructor installs a
    /// table store anew before every case and each test adds just the rows it needs.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    /// <summary>
    /// Installs the services with credentials held in memory and Boot off, then the sheets, whose
    /// handle is kept because the tests add their rows through it.
    /// </summary>
    public BattleSetupRecordTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        m_Sheets = data.MemorySheets.Install();
    }

    /// <summary>
    /// No set-up call runs here, so what is read are the values a record starts with: -1 stands for
    /// an unset leader, garrison hero or air unit, and the opponent is null.
    /// </summary>
    [Fact]
    public void A_new_record_holds_the_defaults_of_no_battle()
    {
        var record = Get();
        Assert.Equal((BattleType.None, "_0", 6, "Level01"), (record.m_BattleType, record.selectedDeckID, record.GetMaxUnitsDeployable(), record.GetEnemyMapName()));
        Assert.Equal((1f, 1f), (record.GetAttackerDamageModifier(), record.GetDefenderDamageModifier()));
        Assert.Equal((-1, -1, -1), (record.m_LeaderID, record.GetGarrisonHero(), record.GetGarrisonAirUnit()));
        Assert.Equal(("", "", "", ""), (record.GetEventID(), record.GetPvpOpponentID(), record.GetTextName(), record.GetNode()));
        Assert.Empty(record.GetCards());
        Assert.Null(record.GetPVPOpponentData());
        // A currency that was never stored is 0, not a failure.
        Assert.Equal(0, record.GetCurrency(CurrencyType.Currency_Gold));
        Assert.True(record.IgnoreInjuryAndCharges());
        // Get hands out one instance, not a new record per call, so a change made through a local
        // variable is seen by any other caller of Get.
        Assert.Same(record, Get());
    }

    /// <summary>
    /// With an opponent, IsPvP is true for campaign, tutorial and PvE event kinds as well: it
    /// follows the opponent, and only the two kinds at the end are exempt. The last column is false
    /// in every row, since no kind counts as PvP without an opponent.
    /// </summary>
    public static TheoryData<BattleType, bool, bool, bool, bool, bool> Kinds => new()
    {
        // type, with an opponent: IsPvP, IsRevengePvP, IsEvent, IsCampaignPvE; without an opponent: IsPvP
        { BattleType.PvP, true, false, false, false, false },
        { BattleType.Challenge, true, false, false, false, false },
        { BattleType.Event_PvP, true, false, true, false, false },
        { BattleType.Event_PvE, true, false, true, false, false },
        { BattleType.Campaign, true, false, false, true, false },
        { BattleType.Event_FieldBattle, true, false, true, false, false },
        { BattleType.Event_ActiveDefense, true, false, true, false, false },
        { BattleType.Event_RandomizedDeck, true, false, true, false, false },
        { BattleType.Event_BattleBuff, true, false, true, false, false },
        { BattleType.Event_HeroCompany, true, false, true, false, false },
        { BattleType.Tutorial, true, false, false, true, false },
        { BattleType.BaseTesting, true, false, false, false, false },
        { BattleType.Revenge_PvP, true, true, false, false, false },
        // Base viewing and clan wars carry an opponent, yet are no PvP battles.
        { BattleType.ViewingBase, false, false, false, false, false },
        { BattleType.AllianceWars, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_predicates_read_the_type_and_the_opponent(BattleType type, bool pvp, bool revenge, bool isEvent, bool campaign, bool pvpWithoutOpponent)
    {
        var record = Get();
        record.SetupPVPBattle(type, new PVPOpponentData { userid = "npc_1", name = "Osvald" }, "");
        Assert.Equal((pvp, revenge, isEvent, campaign), (record.IsPvP(), record.IsRevengePvP(), record.IsEvent(), record.IsCampaignPvE()));
        // These two predicates each answer for a single kind, so the expected value is computed
        // from the type instead of taking a column in the table.
        Assert.Equal(type == BattleType.BaseTesting, record.IsBaseTesting());
        Assert.Equal(type == BattleType.AllianceWars, record.IsAllianceWars());
        // The same record is set up again, still with an opponent object, yet the expectation is
        // the one for no opponent. The presence of the object alone therefore does not make a
        // battle PvP, and a revenge battle stops being one too.
        record.SetupPVPBattle(type, new PVPOpponentData { userid = "" }, "");
        Assert.Equal(pvpWithoutOpponent, record.IsPvP());
        Assert.False(record.IsRevengePvP());
    }

    [Theory]
    // Without an event the row's own kind applies; with one the given kind stands.
    [InlineData("", BattleType.Event_PvE, BattleType.Challenge)]
    [InlineData("event_1", BattleType.Event_PvE, BattleType.Event_PvE)]
    public void A_pve_set_up_takes_the_row_s_kind_only_outside_events(string eventID, BattleType given, BattleType expected)
    {
        // The row's kind (Challenge) differs from the given kind (Event_PvE) on purpose: the
        // resulting type shows which of the two was taken.
        m_Sheets.Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "pve_01", m_Type = BattleType.Challenge, m_MapSettingsID = "Map_1", m_TextName = "Fort" });
        var record = Get();
        record.SetupPVEBattle(PveMapDB.Get("pve_01"), eventID, true, given);
        Assert.Equal(expected, record.m_BattleType);
        Assert.Equal(("pve_01", "Map_1", "Fort", true), (record.GetPveDataID(), record.GetPveBaseName(), record.GetTextName(), record.GetSkipPreBattle()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_set_up_drops_the_survival_node_and_component_but_leaves_the_reward_id_to_its_owner(bool pvp)
    {
        m_Sheets.Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "pve_01", m_Type = BattleType.Challenge });
        var record = Get();
        (record.m_EventNodeID, record.m_SurvivalComponentID, record.m_RewardID) = ("node_1", "survival_1", "reward_1");
        // Both ways of setting up a battle start from the same filled ids, so a field cleared by
        // only one of them would fail one of the two cases.
        if (pvp) record.SetupPVPBattle(BattleType.PvP, new PVPOpponentData { userid = "npc_1" }, "");
        else record.SetupPVEBattle(PveMapDB.Get("pve_01"), "", false, BattleType.None);
        // The survival screen writes the reward id after the set-up; no set-up operation lists it.
        Assert.Equal(("", "", "reward_1"), (record.GetEventNodeID(), record.GetSurvivalComponentID(), record.GetRewardID()));
    }

    public static TheoryData<string, BattleType, string?> RewardPreviews => new()
    {
        // how the battle is set up, the row's kind (PvE), whose preview the record holds
        { "pvp", BattleType.PvP, "opponent" },
        { "pvp", BattleType.Revenge_PvP, "opponent" },
        { "pve", BattleType.Challenge, "row" },
        { "pve", BattleType.Event_PvE, "row" },
        { "campaign", BattleType.Campaign, null },
        { "campaign", BattleType.Tutorial, null },
    };

    /// <summary>
    /// The setup string picks the branch of the switch, and the type goes either to the set-up call
    /// (PvP) or into the row (PvE and campaign). The win_key of each preview serves as a label
    /// telling where the record's preview came from.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardPreviews))]
    public void The_reward_preview_is_the_opponent_s_or_the_row_s_except_for_campaign_and_tutorial(string setup, BattleType type, string? expected)
    {
        var opponentRewards = new Net.RewardsData { win_key = "opponent" };
        var rowRewards = new Net.RewardsData { win_key = "row" };
        m_Sheets.Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "pve_01", m_Type = type })
            .Rows(CampaignMapData.JSON_NAME, new CampaignMapData { m_ID = "camp_01", m_Type = type });
        var record = Get();
        // Planted so that the null expected for campaign and tutorial proves the old preview is
        // removed; without it, a set-up that left the field alone would pass as well.
        record.m_RewardsData = new Net.RewardsData { win_key = "stale" };
        switch (setup)
        {
            case "pvp":
                var opponent = new PVPOpponentData { userid = "npc_1" };
                opponent.SetRewardsData(opponentRewards);
                record.SetupPVPBattle(type, opponent, "");
                break;
            case "pve":
                // The preview is attached to the row found in the table and the row is then looked
                // up again for the set-up, so the case depends on the second lookup still carrying
                // the preview.
                PveMapDB.Get("pve_01")!.SetRewardsData(rowRewards);
                record.SetupPVEBattle(PveMapDB.Get("pve_01"), "", false, BattleType.None);
                break;
            default:
                CampaignMapDB.Get("camp_01")!.SetRewardsData(rowRewards);
                record.SetupPVEBattle(CampaignMapDB.Get("camp_01"), "", false, BattleType.None);
                break;
        }
        // The PvE and campaign branches pass BattleType.None, so there this holds only if the kind
        // was taken from the row.
        Assert.Equal(type, record.GetBattleType());
        Assert.Equal(expected, record.GetRewardsData()?.win_key);
    }

    public static TheoryData<BattleType, bool, string, int> ReplayTitles => new()
    {
        // kind, set up against the opponent (else on the PvE row), name, level
        { BattleType.Challenge, false, "Text_Fort", 7 },
        { BattleType.PvP, true, "Osvald", 12 },
        { BattleType.AllianceWars, true, "Osvald", 12 },
        { BattleType.Revenge_PvP, true, "", -1 },
        { BattleType.Event_PvE, false, "", -1 },
        { BattleType.PvP, false, "", -1 },
    };

    /// <summary>
    /// A challenge takes the row's text name and great hall level (7); PvP and alliance wars take
    /// the opponent's name and level (12). Other cases give level -1: a revenge battle even though
    /// it has an opponent, and a PvP kind set up on a row because it has none.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplayTitles))]
    public void The_replay_title_is_the_challenge_row_s_or_the_opponent_s_name_and_level(BattleType type, bool againstOpponent, string name, int level)
    {
        m_Sheets.Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "pve_01", m_Type = type, m_TextName = "Text_Fort", m_GreatHallLevel = 7 });
        var record = Get();
        if (againstOpponent) record.SetupPVPBattle(type, new PVPOpponentData { userid = "npc_1", name = "Osvald", level = 12 }, "");
        // With an event id the given kind stands; the set-up drops any opponent.
        else record.SetupPVEBattle(PveMapDB.Get("pve_01"), "event_1", false, type);
        Assert.Equal((name, level), (record.GetReplayName(), record.GetReplayLevel()));
    }

    [Fact]
    public void A_pve_row_in_neither_table_keeps_the_map_but_drops_the_previous_opponent()
    {
        m_Sheets.Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "pve_01", m_Type = BattleType.Challenge, m_MapSettingsID = "Map_1" });
        var record = Get();
        // This first set-up, with a row that is in the table, supplies the map that the second one
        // must leave in place.
        record.SetupPVEBattle(PveMapDB.Get("pve_01"), "", false, BattleType.None);
        // Written after the first set-up, because a PvE set-up drops the opponent and would have
        // removed it.
        record.m_PVPOpponentData = new PVPOpponentData { userid = "npc_stale" };

        // This row object is never added to a sheet, so a lookup of its id finds nothing. Its
        // kind, its squad id and the skip flag still reach the record; only the map id and base
        // name stay those of pve_01, and the missing id is logged.
        record.SetupPVEBattle(new PveMapData { m_ID = "pve_missing", m_Type = BattleType.Challenge, m_CustomSquadCoreID = "Squad_1" }, "", true, BattleType.None);

        Assert.Equal(("pve_01", "Map_1"), (record.GetPveDataID(), record.GetPveBaseName()));
        Assert.Equal((BattleType.Challenge, true, "Squad_1"), (record.m_BattleType, record.GetSkipPreBattle(), record.GetCustomSquadID()));
        Assert.Null(record.GetPVPOpponentData());
        Assert.False(record.IsPvP());
        Assert.Contains(Logs.Messages, m => m.Contains("pve_missing"));
    }

    [Fact]
    public void A_rank_comes_from_the_deck_then_the_garrison_else_none()
    {
        var record = Get();
        // Two cards share id 11, one with rank 2 and a rank spell, one with rank 3 and none.
        // Asking for 11 must give 2 and true, both from the first card.
        record.SetCards([new BattleCard(11, 2, true, BattleCardSource.Self), new BattleCard(11, 3, false, BattleCardSource.Self)]);
        record.SetGarrisonHero(11);
        record.SetGarrisonHeroRank(1);
        record.SetGarrisonAirUnit(22);
        record.SetGarrisonAirUnitRank(3);
        // There is one garrison hero slot, so 33 replaces 11 here and its rank 2 replaces rank 1.
        // The air unit has a slot of its own and keeps 22 with rank 3.
        record.SetGarrisonHero(33);
        record.SetGarrisonHeroRank(2);
        // The first deck card wins; the garrison ids answer only when the deck holds no such card.
        Assert.Equal((2, true), (record.GetRank(11), record.HasRankSpell(11)));
        Assert.Equal((2, false), (record.GetRank(33), record.HasRankSpell(33)));
        Assert.Equal(3, record.GetRank(22));
        Assert.Equal(RankupData.NO_RANK, record.GetRank(44));
        // The deck is handed out as copies.
        record.GetCards()[0] = BattleCard.Empty;
        Assert.Equal(11, record.GetCards()[0].m_ID);
    }

    /// <summary>
    /// Links an event to its abilities: the schedule row "event_buff" names the set "Set_1" in
    /// EventTypeSpecificArg, and the rows whose AbilitySetID matches are the candidates. A caller
    /// can pass rows of another set to make that search come up empty.
    /// </summary>
    private void BuffEvent(params CustomAbilityData[] rows)
    {
        m_Sheets.Rows(EventScheduleData.JSON_NAME, new EventScheduleData { ID = "event_buff", BattleType = BattleType.Event_BattleBuff, EventTypeSpecificArg = "Set_1" })
            .Rows(CustomAbilityData.JSON_NAME, rows);
    }

    [Fact]
    public void An_ability_set_with_no_row_for_a_side_leaves_that_side_without_an_ability()
    {
        BuffEvent(new CustomAbilityData { ID = "a", AbilitySetID = "Set_1", AbilityID = "Ab_A", CanApplyAttacker = true },
            new CustomAbilityData { ID = "b", AbilitySetID = "Set_1", AbilityID = "Ab_B", CanApplyAttacker = true });
        var record = Get();
        // Shows that a side without a candidate is reset to null: neither row allows the defender,
        // so the old ability must not survive the set-up.
        record.m_DefenderCustomAbilityData = new CustomAbilityData { ID = "stale" };

        record.SetupPVPBattle(BattleType.Event_BattleBuff, new PVPOpponentData { userid = "npc_1" }, "event_buff");

        // Both rows suit the attacker and one of them is drawn, so either id is accepted.
        Assert.Contains(record.GetAttackerCustomAbilityData()?.ID, new[] { "a", "b" });
        Assert.Null(record.GetDefenderCustomAbilityData());
    }

    /// <summary>
    /// The first name in the argument is for the attacker, the second for the defender. With
    /// "Def;Def" the attacker may not take the row, so that side gets null and a log line while the
    /// defender still gets its ability. Only an argument with too few names, such as "Atk", falls
    /// back to the draw for both sides.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> SpecificGifts => new()
    {
        // the option's argument, attacker row, defender row (none: drawn at random), the log line
        { "Atk;Def", "EventAbilitySet1_Atk", "EventAbilitySet1_Def", null },
        { "Def;Def", null, "EventAbilitySet1_Def", "Desired Attacker Ability Ab_Def cannot be applied to Attacker" },
        { "Atk;Atk", "EventAbilitySet1_Atk", null, "Desired Defender Ability Ab_Atk cannot be applied to Defender" },
        { "Atk", "EventAbilitySet1_Atk", "EventAbilitySet1_Def",
            "There's been an error handling the specific gifts for seers trial, IDs in cheat not enough for both attacker and defender" },
    };

    [Theory]
    [MemberData(nameof(SpecificGifts))]
    public void The_specific_gift_option_names_both_abilities_or_falls_back_to_the_draw(string arg, string? attacker, string? defender, string? log)
    {
        // One row per side, so that the draw of the fallback is known.
        BuffEvent(new CustomAbilityData { ID = "EventAbilitySet1_Atk", AbilitySetID = "Set_1", AbilityID = "Ab_Atk", CanApplyAttacker = true },
            new CustomAbilityData { ID = "EventAbilitySet1_Def", AbilitySetID = "Set_1", AbilityID = "Ab_Def", CanApplyDefender = true });
        // The option and its argument must both be set before the set-up call, which is where the
        // abilities are chosen.
        units.CardFixture.Enable(Debug.BrinDebugOptions.SeersTrialSpecificGift);
        Core.DebugOption.SetArg(Debug.BrinDebugOptions.SeersTrialSpecificGift, arg);
        var record = Get();

        record.SetupPVPBattle(BattleType.Event_BattleBuff, new PVPOpponentData { userid = "npc_1" }, "event_buff");

        Assert.Equal((attacker, defender), (record.GetAttackerCustomAbilityData()?.ID, record.GetDefenderCustomAbilityData()?.ID));
        if (log != null) Assert.Contains(log, Logs.Messages);
    }

    [Fact]
    public void A_missing_ability_set_is_logged_and_keeps_the_abilities_and_no_event_clears_them()
    {
        // The event points to "Set_1" but the only row belongs to "Other", so the whole set is
        // missing. That case is logged and changes nothing, unlike a set that exists but has no
        // row for one side, which clears that side.
        BuffEvent(new CustomAbilityData { ID = "x", AbilitySetID = "Other" });
        var record = Get();
        var kept = new CustomAbilityData { ID = "kept" };
        record.m_AttackerCustomAbilityData = kept;
        record.SetCustomAbilities("event_buff");
        Assert.Same(kept, record.GetAttackerCustomAbilityData());
        Assert.Contains("[BattleInitData] ERROR! There is no Custom ability data with the ability set ID: Set_1", Logs.Messages);
        record.SetCustomAbilities("");
        Assert.Null(record.GetAttackerCustomAbilityData());
    }

    [Fact]
    public void An_action_point_buff_of_the_attacker_sets_the_pool_s_multiplier()
    {
        // The pool is not passed to the record; TrySetupEventRosterEffects finds it by itself, so
        // the component has to exist before the call.
        var pool = new Engine.SceneObject("AP").AddComponent<Battle.Sim.ActionPoints>();
        var record = Get();
        record.m_AttackerCustomAbilityData = new CustomAbilityData { AbilityID = "Ab_Event_APBuff_2", IsRosterEffect = true, RosterEffectFloat = 1.5f };
        record.TrySetupEventRosterEffects();
        Assert.Equal(1.5f, pool.m_EventBuffAPMultiplier);
        // IsRosterEffect is false here, so the factor 3 is ignored and the pool keeps the 1.5 from
        // the first call instead of being reset.
        record.m_AttackerCustomAbilityData = new CustomAbilityData { AbilityID = "Ab_Event_APBuff_3", IsRosterEffect = false, RosterEffectFloat = 3f };
        record.TrySetupEventRosterEffects();
        Assert.Equal(1.5f, pool.m_EventBuffAPMultiplier);
    }

    [Fact]
    public void A_battle_popup_is_its_enabled_pages_of_one_completion_key_in_table_order()
    {
        m_Sheets.Rows(BattlePopupEntry.JSON_NAME,
            new BattlePopupEntry { ID = "p1", Enabled = true, PVECompleteID = "FirstBattle" },
            new BattlePopupEntry { ID = "p2", Enabled = false, PVECompleteID = "FirstBattle" },
            new BattlePopupEntry { ID = "p3", Enabled = true, PVECompleteID = "Other" },
            new BattlePopupEntry { ID = "p4", Enabled = true, PVECompleteID = "FirstBattle" });
        // p2 drops out because it is disabled and p3 because its key differs, which leaves p1 and
        // p4 in the order of the rows.
        Assert.Equal(["p1", "p4"], BattlePopupDB.GetPages("FirstBattle").Select(p => p.GetID()));
        // An unknown key gives an empty sequence, not null, so callers can enumerate the result
        // without a check.
        Assert.Empty(BattlePopupDB.GetPages("Missing"));
        Assert.Equal(Data.ValidationResult.Warning, new BattlePopupEntry().TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
    }
}
