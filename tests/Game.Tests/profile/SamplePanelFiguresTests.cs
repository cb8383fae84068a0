using Content.Data;
using Engine;
using Goals;
using Map;
using Units;

namespace Game.Tests.profile;

/// <summary>The figures the player panels show, read by the client's own tables from the sample data bundle.</summary>
public sealed class SamplePanelFiguresTests : GameTest, IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "brin-figures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Root)) Directory.Delete(m_Root, true);
    }

    private void WithSampleTables(Action check)
    {
        var (_, data) = assets.BuiltContent.Sample(m_Root);
        ArchiveSheetSource.With(BundleArchive.Read(File.ReadAllBytes(data.PathOf(Content.SampleContent.DATA))), check);
    }

    // The sample leagues gave each tier the span out of it: a Bronze player's glory read "0/150" against Silver's
    // row, where Silver begins at 100.
    [Fact]
    public void A_players_glory_reads_against_the_glory_that_leads_into_the_next_tier()
    {
        WithSampleTables(() =>
        {
            int max = AutomatchTiersDB.GetMaxID();
            Assert.True(max >= 2);
            for (int tier = AutomatchTiersDB.GetMinID(); tier < max; tier++)
            {
                // The tier below the leagues is where no player stands: no league, no glory span.
                if (tier == Content.Data.SampleLeagues.NO_LEAGUE_TIER) continue;
                int span = AutomatchTiersDB.GetGloryRequiredByID(tier + 1) - AutomatchTiersDB.GetGloryRequiredByID(tier);
                Assert.True(span > 0, "tier " + tier);
                Assert.Equal("40/" + span, Profile.TovikPlayerInfo.GloryText(40, tier));
            }
            Assert.Equal("40", Profile.TovikPlayerInfo.GloryText(40, max));
        });
    }

    // No headquarters row asked for building experience, so the XP badge read "XP / 0".
    [Fact]
    public void Each_headquarters_level_asks_for_the_experience_that_reaches_its_player_level()
    {
        WithSampleTables(() =>
        {
            // The event battles' outpost is a headquarters too, fought and never built: it asks for nothing.
            var halls = BuildingDB.GetValues().Where(b => b.m_Role == BuildingRole.HQ && !b.IsOutpostHQ()).OrderBy(b => b.m_Level).ToList();
            Assert.True(halls.Count >= 2);
            foreach (var hall in halls.Skip(1))
            {
                Assert.True(hall.m_BuildingXPUnlockReq > 0, hall.m_FullName + " asks for no experience");
                Assert.Equal((int)PlayerProgressionDB.Get(hall.m_Level)!.m_TotalXP, hall.m_BuildingXPUnlockReq);
            }
            Assert.Equal(halls[1].m_ID, halls[0].m_UpgradesToID);
        });
    }
}
