using System.Reflection;
using Data;

namespace Game.Tests.flow;

/// <summary>Every table the client lists finds its sheets in the shipped data bundle of a booted client.</summary>
public sealed class ShippedTablesTests : BootTest
{
    [Fact]
    public void Each_listed_table_reads_its_sheets_from_the_shipped_data_without_an_error()
    {
        Start();
        BootToBase();
        int before = Logs.Messages.Count();

        foreach (var entry in GameTables.All)
            Assert.NotNull(entry.Table.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null));

        var errors = Logs.Messages.Skip(before).Where(m => m.Contains(".LoadFromBinary()", StringComparison.Ordinal) || m.Contains(".Deserialize()", StringComparison.Ordinal));
        Assert.Empty(errors);
        // The alliance cost the client shows is the one the local server charges.
        Assert.Equal(100, Social.AllianceTunableDB.GetValue(Social.AllianceTunableDB.CREATE_COST));
        Assert.True(Social.ClanEmblemDB.TryGet("Raven", out _));
        // The alliance store's price rises per purchase as the local server charges it.
        Assert.Equal(2, Social.AllianceTunableDB.GetValue("Alliance_Store_PriceIncrease_Rare"));
        // Every tier of the ladder has its donation limits.
        Assert.All(Map.PvpRankDB.GetRanks(), rank => Assert.NotNull(Social.AllianceDonationLimitsDB.Get(rank.m_PvPTier)));
        // The member cap is the one the local server's alliances keep; the request cooldown and the chat's unlock are shipped rows.
        Assert.Equal(50, Social.AllianceTunableDB.GetValue(Social.AllianceTunableDB.MEMBERS_MAX));
        Assert.True(Social.AllianceTunableDB.Contains(Social.AllianceTunableDB.CARD_REQUEST_COOLDOWN_HOURS));
        Assert.True(Base.UI.HUDUnlockTunablesDB.Contains(Social.ChatWidgetScreen.HUD_ELEMENT));
        Assert.True(Goals.AchievementDB.Contains("Ach_JoinAlliance01"));
    }
}
