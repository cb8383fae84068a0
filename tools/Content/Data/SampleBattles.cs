using Base;
using Battle.Session;
using Engine;
using Map;
using Sheets;

namespace Content.Data;

/// <summary>
/// The sample PvE and campaign battles: the tutorial's first battle and the three campaign battles on the campaign
/// table, the local server's PvE node battles and its event battle, a raid, the campaign's chapter, the unlockables its
/// wins grant, and one battle set.
/// </summary>
public static class SampleBattles
{
    public const string FIRST_BATTLE = "Campaign_FirstBattle";
    public const string RAID = "PvE_Raid_01";

    /// <summary>The PvE battles the local server's map nodes offer, and its event battle.</summary>
    public static readonly string[] SERVER_PVE = ["pve_01", "pve_02"];
    public const string EVENT_PVE = "pve_event_01";

    /// <summary>The local server's campaign battles, in campaign order.</summary>
    public static readonly string[] CAMPAIGN = ["campaign_01", "campaign_02", "campaign_03", "campaign_04", "campaign_05", "campaign_06", "campaign_07", "campaign_08", "campaign_09", "campaign_10"];

    /// <summary>
    /// The stacked decks of the raiders' campaign battles, by battle: the attacker fights with these cards, not its own
    /// deck. The fourth battle brings the raiders' soldiers with the poison cloud, terror and surge; the fifth their
    /// thunderclap, smoke and flyover beside Bjorn, who holds his leader barrage, and the shieldmaiden; the sixth the
    /// skalds' lullaby, rout, restoring blessing and fury with Astrid holding her leader rally and Eira her mend; the
    /// seventh the smite and the flyovers that drop a chain of hits, a healing field and a jumping heal, with the
    /// storm-wardens' hailstorm, runebreak, skyfire, spear and bulwark, their five heroes holding their leader spells and the skulker; the eighth the
    /// summoners: the volva, the trickster, the huscarl, the jotun and the falconer beside the thane who rises once, the
    /// cart and its driver, and the delver; the ninth the shieldbreakers, whose attacks change the plain attack's rules, and
    /// Hakon, whose frenzy switches his blow; the tenth the hold-breakers: the drummer, the shieldwife, the oathbreaker and
    /// the hawk rider beside Bjorn, against the hold's own base.
    /// </summary>
    public static readonly (string Battle, string Squad, (string Card, int Level, int Rank)[] Cards)[] CAMPAIGN_SQUADS =
    [
        ("campaign_04", "Squad_Raiders",
        [
            (Cards.SampleCards.SHIELDMAIDEN, -1, 0), (Cards.SampleCards.FIREBRAND, -1, 0), (Cards.SampleCards.STALKER, -1, 0),
            (Cards.SampleCards.BOMBARD, -1, 0), (Cards.SampleCards.SEER, -1, 0), (Cards.SampleCards.THANE, -1, 0),
            (Cards.SampleCards.POISON_CLOUD, 1, 0), (Cards.SampleCards.TERROR, 1, 0), (Cards.SampleCards.AP_SURGE, 1, 0),
        ]),
        ("campaign_05", "Squad_Stormcallers",
        [
            (Cards.SampleCards.THUNDER, 1, 0), (Cards.SampleCards.SMOKE, 1, 0), (Cards.SampleCards.FLYOVER, 1, 0),
            (Cards.SampleCards.HEAL_FIELD, 1, 0), (Cards.SampleCards.FOOTMAN_WAVE, 1, 0), (Cards.SampleCards.REVEAL, 1, 0),
            (Cards.SampleCards.BJORN, -1, 4), (Cards.SampleCards.SHIELDMAIDEN, 4, 2), (Cards.SampleCards.THANE, -1, 0),
        ]),
        ("campaign_06", "Squad_Skalds",
        [
            (Cards.SampleCards.LULLABY, 1, 0), (Cards.SampleCards.ROUT, 1, 0), (Cards.SampleCards.RESTORE, 1, 0),
            (Cards.SampleCards.FURY, 1, 0), (Cards.SampleCards.ASTRID, -1, 4), (Cards.SampleCards.EIRA, -1, 3),
            (Cards.SampleCards.SEER, -1, 0), (Cards.SampleCards.STALKER, -1, 0), (Cards.SampleCards.FIREBALL, 1, 0),
        ]),
        ("campaign_07", "Squad_Stormriders",
        [
            (Cards.SampleCards.SMITE, 1, 0), (Cards.SampleCards.CHAIN_BOLT, 1, 0), (Cards.SampleCards.HEALING_DROP, 1, 0),
            (Cards.SampleCards.CHAIN_MEND, 1, 0), (Cards.SampleCards.FLYOVER, 1, 0), (Cards.SampleCards.BOMBARD, -1, 0),
            (Cards.SampleCards.SHIELDMAIDEN, -1, 0), (Cards.SampleCards.FIREBRAND, -1, 0), (Cards.SampleCards.BJORN, -1, 3),
            (Cards.SampleCards.HAILSTORM, 1, 0), (Cards.SampleCards.RUNEBREAK, 1, 0), (Cards.SampleCards.SKYFIRE, 1, 0),
            (Cards.SampleCards.SPEAR, 1, 0), (Cards.SampleCards.BULWARK, 1, 0), (Cards.SampleCards.HALVARD, -1, 4),
            (Cards.SampleCards.INGRID, -1, 4), (Cards.SampleCards.TORVALD, -1, 4), (Cards.SampleCards.RUNA, -1, 4), (Cards.SampleCards.YRSA, -1, 4),
            (Cards.SampleCards.SKULKER, -1, 0),
        ]),
        ("campaign_08", "Squad_Summoners",
        [
            (Cards.SampleCards.VOLVA, -1, 0), (Cards.SampleCards.TRICKSTER, -1, 0), (Cards.SampleCards.HUSCARL, -1, 0),
            (Cards.SampleCards.JOTUN, -1, 0), (Cards.SampleCards.FALCONER, -1, 0), (Cards.SampleCards.THANE, -1, 0),
            (Cards.SampleCards.CART, -1, 0), (Cards.SampleCards.DRIVER, -1, 0), (Cards.SampleCards.DELVER, -1, 0),
        ]),
        ("campaign_09", "Squad_Shieldbreakers", [.. Cards.SampleCards.ATTACK_FAMILY_SOLDIERS.Append(Cards.SampleCards.HAKON).Select(c => (c, -1, 0))]),
        ("campaign_10", "Squad_Holdbreakers",
        [
            (Cards.SampleCards.DRUMMER, -1, 0), (Cards.SampleCards.SHIELDWIFE, -1, 0), (Cards.SampleCards.OATHBREAKER, -1, 0),
            (Cards.SampleCards.HAWKRIDER, -1, 0), (Cards.SampleCards.BJORN, -1, 3), (Cards.SampleCards.FOOTMAN, -1, 0), (Cards.SampleCards.ARCHER, -1, 0),
        ]),
    ];

    /// <summary>The rows of the campaign battles' stacked decks.</summary>
    public static IEnumerable<Units.CustomSquadData> CampaignSquads()
    {
        foreach (var (_, squad, cards) in CAMPAIGN_SQUADS)
            for (int i = 0; i < cards.Length; i++)
                yield return new Units.CustomSquadData { ID = squad + "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), CoreID = squad, UnitCoreID = cards[i].Card, Level = cards[i].Level, Rank = cards[i].Rank };
    }

    public const string CHAPTER = "Chapter_01";
    /// <summary>The battle whose first win completes the chapter; the battles after it are beyond the chapter's story.</summary>
    public const string CHAPTER_LAST = "campaign_09";
    public const string BATTLE_SET = "Set_Raids";

    /// <summary>The key the local server grants for a campaign battle's first win.</summary>
    public static string CompleteKeyOf(string campaignID) => campaignID + "_complete";

    /// <summary>The node position row that places a campaign battle on the world map.</summary>
    public static string PositionOf(string campaignID) => campaignID + "_pos";

    public static string UnlockableOf(string campaignID) => "Unlock_" + campaignID;

    public static IEnumerable<CampaignMapData> CampaignRows()
    {
        yield return new CampaignMapData
        {
            m_ID = FIRST_BATTLE, m_Type = BattleType.Tutorial, m_MapSettingsID = "Map_FirstBattle", m_TextName = "Text_Campaign_FirstBattle",
            // The guided battle pays nothing (its lesson grants its key), so its row lists no glory for the result to show.
            m_CustomSquadCoreID = Cards.SampleCards.TUTORIAL_SQUAD, m_StackedDeck = true,
            m_CompleteID = "FirstBattle", m_RequiredLongshipLevel = 0,
            // Played on the first entry to the settlement once the on-rails lessons are done.
            m_BaseDialogueCoreID = SampleTutorialTables.BASE_CONVERSATION, m_BaseDialogueCompleteKey = SampleTutorialTables.BASE_CONVERSATION_KEY,
        };
        for (int i = 0; i < CAMPAIGN.Length; i++)
        {
            string id = CAMPAIGN[i];
            // A battle's number is its id's, so that its texts keep their keys whichever battles come before it.
            int step = int.Parse(id["campaign_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            yield return new CampaignMapData
            {
                m_ID = id, m_Type = BattleType.Campaign, m_WorldMapPositionID = PositionOf(id), m_IsStartingNode = i == 0,
                m_MapSettingsID = PveBases.CAMPAIGN_BASES.GetValueOrDefault(id, "Map_Raid"), m_GreatHallLevel = step, m_AvatarImageID = "avatar_default",
                m_TextName = "Text_Campaign_" + step.ToString(System.Globalization.CultureInfo.InvariantCulture),
                m_TextDescription = "Text_Campaign_" + step.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Desc",
                m_CompleteID = CompleteKeyOf(id), m_RequiredCompleteID = i == 0 ? "" : CompleteKeyOf(CAMPAIGN[i - 1]),
                m_UnlockableID = UnlockableOf(id),
                // The starting settlement has no longship, so every sample battle is open without one.
                m_RequiredLongshipLevel = 0,
                m_XP_GreatHall = 20 * step, m_XP_Storehouse = 10 * step, m_XP_Treasury = 10 * step,
                m_GloryGain = 10 * step, m_GloryLoss = 0, m_HacksilverGain = 15 * step,
                m_ResourceID1 = nameof(global::Economy.CurrencyType.Currency_Gold), m_ResourceQty1 = 60 + 10 * step,
                m_ResourceID2 = nameof(global::Economy.CurrencyType.Currency_Oil), m_ResourceQty2 = 40 + 5 * step,
                m_ChapterImageID = "Chapter_01_Image", m_TextChapterName = "Text_Chapter_01",
                m_DottedLineID = step,
                m_CustomSquadCoreID = CAMPAIGN_SQUADS.FirstOrDefault(c => c.Battle == id).Squad ?? "",
                m_StackedDeck = CAMPAIGN_SQUADS.Any(c => c.Battle == id),
            };
        }
    }

    public static IEnumerable<PveMapData> PveRows()
    {
        yield return new PveMapData { m_ID = RAID, m_Type = BattleType.Challenge, m_MapSettingsID = "Map_Raid", m_TextName = "Text_PvE_Raid_01", m_GreatHallLevel = 3 };
        for (int i = 0; i < SERVER_PVE.Length; i++)
        {
            string level = (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new PveMapData
            {
                // Each fights a base of its own, which its map id names.
                m_ID = SERVER_PVE[i], m_Type = BattleType.Challenge, m_MapSettingsID = PveBases.SERVER_PVE_BASES[i], m_GreatHallLevel = i + 2,
                m_AvatarImageID = "avatar_default", m_TextName = "Text_PvE_Raid_0" + level, m_TextDescription = "Text_PvE_Raid_0" + level + "_Desc",
            };
        }
        yield return new PveMapData { m_ID = EVENT_PVE, m_Type = BattleType.Event_PvE, m_MapSettingsID = "Map_Raid", m_GreatHallLevel = 2, m_TextName = "Text_PvE_Event_01" };
    }

    /// <summary>What each campaign win grants: the tower the local server builds for the player.</summary>
    public static IEnumerable<UnlockablesData> Unlockables()
    {
        for (int i = 0; i < CAMPAIGN.Length; i++)
            yield return new UnlockablesData
            {
                ID = i + 1, UnlockableID = UnlockableOf(CAMPAIGN[i]), Type = UnlockType.Building, RewardID = Cards.SampleCards.TOWER, Quantity = 1,
                ImageID = "Icon_" + Cards.SampleCards.TOWER, TooltipTitleLoc = "Text_" + Cards.SampleCards.TOWER, TooltipDescLoc = "Text_" + Cards.SampleCards.TOWER + "_Desc",
            };
    }

    private static IEnumerable<CampaignChapterData> Chapters()
    {
        yield return new CampaignChapterData
        {
            m_ID = CHAPTER, m_ChapterNameLoc = "Text_Chapter_01", m_ChapterDescriptionLoc = "Text_Chapter_01_Desc",
            m_FeaturedCharacterImage = "Chapter_01_Image", m_ChapterCompletedReward = "Chapter_01_Reward", m_ChapterCompleteKey = CompleteKeyOf(CHAPTER_LAST),
        };
    }

    // The raid up to headquarters level 2, the server's PvE battles above it.
    public static IEnumerable<PveBattleSet> BattleSets()
    {
        yield return new PveBattleSet { ID = BATTLE_SET + "_1", CoreID = BATTLE_SET, MinHqLevel = 0, MaxHqLevel = 2, PveBattleID = RAID };
        yield return new PveBattleSet { ID = BATTLE_SET + "_2", CoreID = BATTLE_SET, MinHqLevel = 3, MaxHqLevel = 0, PveBattleID = SERVER_PVE[0] };
        foreach (var row in SampleSurvival.BattleSets()) yield return row;
    }

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(CampaignMapData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(CampaignMapData.JSON_NAME, CampaignRows().ToArray())));
        SessionSheets.AddSheets(bin);
        bin.AddText(PveMapData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(PveMapData.JSON_NAME, PveRows().ToArray())));
        bin.AddText(CampaignChapterData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(CampaignChapterData.JSON_NAME, Chapters())));
        bin.AddText(PveBattleSet.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(PveBattleSet.JSON_NAME, BattleSets())));
        // The unlockables' own check looks up the cards they grant, which the bundle already holds.
        ArchiveSheetSource.With(bin, () => bin.AddText("Unlockables", SheetWriter.WriteRows(SheetValidation.Check("Unlockables", Unlockables()))));
    }
}
