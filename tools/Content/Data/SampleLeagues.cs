using Engine;
using Map;
using Sheets;

namespace Content.Data;

/// <summary>
/// The PvP ladder of the sample data bundle: the tiers the trophies unlock and the glory leagues, numbered as the
/// local server numbers the tier it raises every few wins.
/// </summary>
public static class SampleLeagues
{
    /// <summary>Tier, trophies that unlock it, glory it starts at, its name.</summary>
    public static readonly (int Tier, int Trophies, int Glory, string Name)[] TIERS =
    [
        (1, 0, 0, "Bronze"), (2, 200, 100, "Silver"), (3, 500, 250, "Gold"), (4, 1000, 500, "Platinum"), (5, 2000, 1000, "Champion"),
    ];

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(PvPRank.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(PvPRank.JSON_NAME,
            TIERS.Select(t => new PvPRank { m_PvPTier = t.Tier, m_VPUnlocked = t.Trophies }).ToArray())));
        bin.AddText(AutomatchTiersData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AutomatchTiersData.JSON_NAME,
            TIERS.Select((t, i) => new AutomatchTiersData
            {
                m_ID = t.Tier, m_Tier = t.Name, m_GloryRequired = t.Glory,
                m_GloryDelta = i + 1 < TIERS.Length ? TIERS[i + 1].Glory - t.Glory : 0,
                m_ImageID = "icon_shield", m_TitleLoc = "League_" + t.Name + "_Title", m_DescLoc = "League_" + t.Name + "_Desc",
            }).ToArray())));
    }
}
