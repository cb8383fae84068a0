using Engine;
using Sheets;
using Social;

namespace Content.Data;

/// <summary>
/// The sheets of the clans and alliances in the sample data bundle: the alliance tuning values the local
/// server charges by, the donation limits per PvP tier, and the emblems and background colours of its clans.
/// </summary>
public static class SampleSocial
{
    /// <summary>What creating an alliance costs in hard currency; the local server charges the same.</summary>
    public const int ALLIANCE_CREATE_COST = 100;
    public const int ALLIANCE_STORE_REFRESH_HOURS = 24;

    /// <summary>An alliance's member cap; the local server's alliances hold as many.</summary>
    public const int ALLIANCE_MEMBERS_MAX = 50;

    /// <summary>How long a member belongs to an alliance before asking it for cards.</summary>
    public const int ALLIANCE_CARD_REQUEST_COOLDOWN_HOURS = 24;

    /// <summary>
    /// The emblem pieces the clans may wear: icons and full-area patterns, each with its sprite and tint. The local
    /// server's clans wear the first three.
    /// </summary>
    public static readonly ClanEmblemData[] EMBLEM_ROWS =
    [
        new() { EmblemID = "Raven", ImagePath = "Emblem_Raven", HexColor = "#F2F2F2", TextureArrayIndex = 0 },
        new() { EmblemID = "Wolf", ImagePath = "Emblem_Wolf", HexColor = "#E8C060", TextureArrayIndex = 1 },
        new() { EmblemID = "Bear", ImagePath = "Emblem_Bear", HexColor = "#D08040", TextureArrayIndex = 2 },
        new() { EmblemID = "Longship", ImagePath = "Emblem_Longship", HexColor = "#F2F2F2", TextureArrayIndex = 3 },
        new() { EmblemID = "Stripes", ImagePath = "Pattern_Stripes", HexColor = "#202020", IsPattern = true, TextureArrayIndex = 4 },
        new() { EmblemID = "Chevron", ImagePath = "Pattern_Chevron", HexColor = "#F0E0A0", IsPattern = true, TextureArrayIndex = 5 },
    ];

    /// <summary>The background colours ("#" and six upper-case digits); the local server's clans wear the first three.</summary>
    public static readonly string[] BACKGROUNDS = ["#3080C0", "#A03020", "#30A050", "#806030", "#603080", "#202830"];

    /// <summary>Donations a member may make a day at each PvP tier; the request sizes match the local server's.</summary>
    public static readonly int[] DAILY_DONATION_LIMITS = [10, 15, 20, 25, 30];

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(AllianceDonationLimits.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AllianceDonationLimits.JSON_NAME,
            SampleLeagues.TIERS.Select((t, i) => new AllianceDonationLimits
            {
                m_PvPTier = t.Tier, m_Donate_Common = 5, m_Donate_Rare = 2, m_Donate_Epic = 1, m_DailyDonationLimit = DAILY_DONATION_LIMITS[i],
                m_Request_Common = 5, m_Request_Rare = 5, m_Request_Epic = 5, m_RequestCooldownHrs = 8,
                m_RewardPlayerXP_Common = 1, m_RewardPlayerXP_Rare = 5, m_RewardPlayerXP_Epic = 20,
                m_RewardValor_Common = 1, m_RewardValor_Rare = 5, m_RewardValor_Epic = 20,
            }).ToArray())));
        bin.AddText("AllianceTunables", SheetWriter.WriteRows(SheetValidation.Check("AllianceTunables", new[]
        {
            new AllianceTunables { m_ID = AllianceTunableDB.CREATE_COST, m_Value = ALLIANCE_CREATE_COST },
            new AllianceTunables { m_ID = AllianceTunableDB.STORE_REFRESH_HOURS, m_Value = ALLIANCE_STORE_REFRESH_HOURS },
            new AllianceTunables { m_ID = AllianceTunableDB.MEMBERS_MAX, m_Value = ALLIANCE_MEMBERS_MAX },
            new AllianceTunables { m_ID = AllianceTunableDB.CARD_REQUEST_COOLDOWN_HOURS, m_Value = ALLIANCE_CARD_REQUEST_COOLDOWN_HOURS },
        }.Concat(Economy.SampleStore.ALLIANCE_PRICE_INCREASES.Select(p => new AllianceTunables
        {
            // The alliance price rises with each purchase as the local server charges it.
            m_ID = string.Format(System.Globalization.CultureInfo.InvariantCulture, global::Economy.Store.StoreItem3.ALLIANCE_PRICE_INCREASE_TUNABLE, p.Rarity), m_Value = p.Increase,
        })).ToArray())));
        bin.AddText(ClanEmblemData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(ClanEmblemData.JSON_NAME, EMBLEM_ROWS)));
        bin.AddText(ClanBGColorData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(ClanBGColorData.JSON_NAME,
            BACKGROUNDS.Select((colour, i) => new ClanBGColorData { ID = i + 1, ColorValue = colour, UVOffset = i / (float)BACKGROUNDS.Length }).ToArray())));
    }
}
