/*
 * Holds the server's SampleRows tables against the sheet rows of one shared in-memory data bundle,
 * so that a row changed on one side only fails a test. Each test reads its sheets through Sheet,
 * reduces both sides to the same shape (sorted ids, dictionaries or joined text) and compares
 * them. Campaign wins and building costs go through the client's own code first, so there the
 * server is compared with what the client would list. The Groups, Currencies and Slots helpers
 * write both sides in one text form, which makes a mismatch readable and the order of amounts
 * irrelevant.
 */
using Data;
using Engine;
using LocalServer;

namespace Tools.Tests;

/// <summary>The row ids the server's commands accept are the rows the content tool writes into the data bundle.</summary>
public sealed class SampleRowsTests
{
    /// <summary>
    /// Reads from the bundle SampleSheets builds once, and throws unless exactly one sheet has that
    /// name.
    /// </summary>
    private static List<T> Sheet<T>(string name) => SampleSheets.Read<T>(name);

    [Fact]
    public void The_server_table_holds_the_rows_of_the_sheets()
    {
        // Both sides are sorted ordinally because the comparison goes element by element; a
        // duplicate row on either side also fails it.
        var buildings = Sheet<Units.BuildingData>("BuildingData").Select(b => b.m_FullName).Order(StringComparer.Ordinal);
        // The server keeps a name and a number of levels, which expand to row ids with a two-digit
        // level: a building with 3 levels gives its name followed by 01, 02 and 03.
        var sold = SampleRows.BUILDINGS.SelectMany(b => Enumerable.Range(1, b.Levels).Select(l => b.Name + l.ToString("00"))).Order(StringComparer.Ordinal);
        Assert.Equal(buildings, sold);
        // Equal lists say nothing of the lookup the ids are checked with, so each id is put
        // through IsBuilding as well.
        Assert.All(buildings, id => Assert.True(SampleRows.IsBuilding(id), id));

        // Only the sheet side is made distinct, since several rows can share a name; a card listed
        // twice in UNIT_CARDS therefore fails.
        var cards = Sheet<Units.SoldierData>("UnitData").Select(u => u.m_Name).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(string.Join(",", cards), string.Join(",", SampleRows.UNIT_CARDS.Order(StringComparer.Ordinal)));
        // Compared by m_Name, not m_FullName, so the levels of one defence collapse into one
        // entry.
        var defences = Sheet<Units.BuildingData>("BuildingData").Where(b => b.m_Class == Units.BuildingClass.Defense).Select(b => b.m_Name).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(string.Join(",", defences), string.Join(",", SampleRows.DEFENCES.Order(StringComparer.Ordinal)));

        var gifts = Sheet<Tutorial.TutorialGift>(Tutorial.TutorialGift.JSON_NAME);
        Assert.Equal(gifts.ToDictionary(g => g.ID, g => (g.CurrencyIndex, g.CurrencyAmount)), SampleRows.TUTORIAL_GIFTS);
        // Two empty tables would be equal, so one known gift has to be there.
        Assert.Contains("gift_first_battle", SampleRows.TUTORIAL_GIFTS.Keys);

        var chapters = Sheet<Map.CampaignChapterData>(Map.CampaignChapterData.JSON_NAME);
        Assert.Equal(chapters.ToDictionary(c => c.m_ID, c => c.m_ChapterCompleteKey), SampleRows.CHAPTERS);

        // A member may have several rows under one CoreID; the first one supplies the affiliation
        // and emissary that are compared.
        var members = Sheet<TownsfolkMemberData>("TownsfolkMembers").DistinctBy(m => m.CoreID);
        Assert.Equal(members.ToDictionary(m => m.CoreID, m => (m.Affiliation.ToString(), m.Emissary)), SampleRows.TOWNSFOLK);

        // Single makes this fail when the store sheet has no premium pass row or more than one.
        var premium = Sheet<Economy.StoreData>(Economy.StoreData.JSON_NAME).Single(s => s.m_ItemType == Economy.Store.StoreItemType.BattlePassPremium);
        Assert.Equal(SampleRows.PREMIUM_PASS_PRODUCT_ID, premium.m_ProductID);
    }

    // What a campaign node's win pays is what the client lists for its row: the post-battle screen's three groups,
    // built from the sheet's row, and the buildings of its unlockable rows.
    [Fact]
    public void A_campaign_node_s_win_is_what_the_client_lists_for_its_sheet_row()
    {
        var rows = Sheet<Map.CampaignMapData>(Map.CampaignMapData.JSON_NAME).Where(r => r.m_Type == Battle.Session.BattleType.Campaign).ToList();
        // Nothing is sorted here: the server's campaign table must list the nodes in the order of
        // the sheet's rows, and CAMPAIGN_NODES must follow the table.
        Assert.Equal(rows.Select(r => r.m_ID), SampleRows.CAMPAIGN.Keys);
        Assert.Equal(SampleRows.CAMPAIGN.Keys, BattleWorld.CAMPAIGN_NODES);
        // The comparison runs inside the callback so that sheets looked up while the client's code
        // fills the rewards come from the same bundle as the rows.
        Content.Data.ArchiveSheetSource.With(SampleSheets.Bin, () =>
        {
            foreach (var row in rows)
            {
                // A new object for each row keeps the rewards of one node out of the next node's
                // comparison.
                var listed = new Economy.PostBattleRewardsData();
                Net.ServerInterface.FillFromCampaignRow(listed, row, win: true);
                var paid = SampleRows.CAMPAIGN[row.m_ID];
                Assert.Equal(Groups(listed.items_greathall), Groups(paid.GreatHall));
                Assert.Equal(Groups(listed.items_storehouse), Groups(paid.Storehouse));
                Assert.Equal(Groups(listed.items_treasury), Groups(paid.Treasury));
                // The server's row is compared for currencies and buildings only, so a sheet row
                // that began to grant units or townsfolk has to fail here instead of going
                // unnoticed.
                Assert.Empty(listed.unitsAdded);
                Assert.Empty(listed.townsFolkAdded);
                Assert.Equal(listed.buildingsAdded.Keys.Order(StringComparer.Ordinal), paid.Buildings.Order(StringComparer.Ordinal));
            }
        });
    }

    /// <summary>
    /// The two overloads bring the client's dictionary and the server's pairs to the same text,
    /// with the currency as its number.
    /// </summary>
    private static string Groups(Dictionary<Economy.CurrencyType, int> group) => Currencies(group.Select(g => ((int)g.Key, g.Value)));

    private static string Groups((int Currency, int Amount)[] group) => Currencies(group);

    [Fact]
    public void The_server_prices_and_stores_by_the_rows_the_client_shows()
    {
        // What each building row costs (its cost slots, as the builders' hut and the upgrade screens show it) and the
        // experience it grants are the server's price and grant.
        foreach (var row in Sheet<Units.BuildingData>("BuildingData"))
        {
            // Slots are sorted by currency and then amount, so the order of the cost slots in the
            // sheet does not matter; two slots read like "(1, 200),(3, 50)", and a free building
            // gives empty text.
            string shown = string.Join(",", row.GetUnitCost().Select(c => ((int)c.Key, c.Value)).Order());
            // The row's name stands on both sides only so that a failure tells which row differs.
            Assert.Equal(row.m_FullName + " " + shown, row.m_FullName + " " + string.Join(",", SampleRows.BuildingCost(row.m_FullName).Order()));
            // A building missing from BUILDING_XP counts as granting 0, so rows without experience
            // need no entry.
            Assert.Equal(row.m_BuildingXPGiven, SampleRows.BUILDING_XP.GetValueOrDefault(row.m_FullName));
        }

        // The storage rows, for the buildings whose rows store (the client reads storage only for those).
        var storing = Sheet<Units.BuildingData>("BuildingData").Where(b => b.m_BuildingAbilities.Contains(Units.BuildingAbility.StoreResource))
            .Select(b => (b.m_Name, b.m_Level)).ToHashSet();
        // Matched on name and level together, because a building may store at some levels and not
        // at others.
        var storage = Sheet<Base.ResourceStorage>(Base.ResourceStorageDB.JSON_NAME).Where(r => storing.Contains((r.m_BuildID, r.m_BuildLevel)))
            .Select(r => r.m_BuildID + "/" + r.m_BuildLevel + "/" + (int)r.m_ResourceType + "=" + r.m_ResourceCapacity).Order(StringComparer.Ordinal);
        Assert.Equal(string.Join(",", storage), string.Join(",", SampleRows.STORAGE.Select(r => r.Building + "/" + r.Level + "/" + r.Currency + "=" + r.Capacity).Order(StringComparer.Ordinal)));

        // The currencies of the stored classes, which the client's storage rows check.
        Economy.CurrencyClass[] stored = [Economy.CurrencyClass.Stone, Economy.CurrencyClass.Pelt, Economy.CurrencyClass.Metal, Economy.CurrencyClass.Lumber, Economy.CurrencyClass.Coins];
        // Takes the currency ids from the classes in the sheet, so a new currency of a stored
        // class fails until the server's list has it too.
        var classed = Sheet<Economy.CurrencyData>(Economy.CurrencyData.JSON_NAME).Where(c => stored.Contains(c.CurrencyClass)).Select(c => (int)c.CurrencyID).Order();
        Assert.Equal(classed, SampleRows.STORED_CURRENCIES.Order());

        // Keyed by great hall level, so two rows for one level throw; both sides are then sorted
        // by that key before they are compared.
        var progression = Sheet<Goals.PlayerProgression>(Goals.PlayerProgression.JSON_NAME).ToDictionary(p => p.m_GreatHallLevel, p => ((int)p.m_TotalXP, (int)p.m_XPToNext));
        Assert.Equal(progression.OrderBy(p => p.Key), SampleRows.PROGRESSION.OrderBy(p => p.Key));
    }

    [Fact]
    public void The_season_rewards_are_the_league_reward_rows_of_each_tier()
    {
        // Tiers name their reward rows by id, so the rows are indexed for the two lookups made for
        // each tier below.
        var rows = Sheet<Economy.AutomatchTiersRewardsData>(Economy.AutomatchTiersRewardsData.JSON_NAME).ToDictionary(r => r.m_ID);
        var all = Sheet<Map.AutomatchTiersData>(Map.AutomatchTiersData.JSON_NAME);
        // The tier below the leagues is no league: it names no season rewards.
        var none = all.Single(t => t.m_ID == Content.Data.SampleLeagues.NO_LEAGUE_TIER);
        Assert.Equal(("", ""), (none.m_SoloRewardsID, none.m_ClanRewardsID));
        var tiers = all.Where(t => t != none).ToList();
        // Comparing the key sets first catches a server entry without a tier, which the loop over
        // the sheet's tiers would not visit.
        Assert.Equal(tiers.Select(t => t.m_ID).Order(), SampleRows.SEASON_REWARDS.Keys.Order());
        foreach (var tier in tiers)
        {
            var server = SampleRows.SEASON_REWARDS[tier.m_ID];
            // Currencies and frame are compared as one pair; the solo row is searched for a user
            // frame and the clan row for a clan frame.
            Assert.Equal(Slots(rows[tier.m_SoloRewardsID], Net.RewardType.UserFrame), (Currencies(server.Solo), server.SoloFrame));
            Assert.Equal(Slots(rows[tier.m_ClanRewardsID], Net.RewardType.ClanFrame), (Currencies(server.Clan), server.ClanFrame));
        }
    }

    /// <summary>
    /// Gives text such as "1:20,2:250". The sort is by text, so "10:5" comes before "2:5", which
    /// does no harm as both sides pass through here.
    /// </summary>
    private static string Currencies(IEnumerable<(int Currency, int Amount)> amounts) =>
        string.Join(",", amounts.Select(a => a.Currency + ":" + a.Amount).Order(StringComparer.Ordinal));

    /// <summary>
    /// Splits a reward row into its currency text and its one frame; slots of other types are left
    /// out of the result.
    /// </summary>
    private static (string Currencies, string? Frame) Slots(Economy.AutomatchTiersRewardsData row, Net.RewardType frameType)
    {
        var slots = row.Slots().ToList();
        // A reward name that does not parse as a currency becomes -1, which shows up as a mismatch
        // instead of being dropped.
        var currencies = slots.Where(s => s.Type == Net.RewardType.Currency).Select(s => (LocalServer.Currencies.Parse(s.Reward) ?? -1, s.Quantity));
        // Null when the row has no frame of that type; two of them throw.
        return (Currencies(currencies), slots.Where(s => s.Type == frameType).Select(s => s.Reward).SingleOrDefault());
    }
}
