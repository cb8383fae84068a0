using Engine;
using Sheets;
using Social;

namespace Content.Data;

/// <summary>
/// The sheets of the clans and alliances in the sample data bundle: the alliance tuning values the local
/// server charges by, and the emblems and background colours of its clans.
/// </summary>
public static class SampleSocial
{
    /// <summary>What creating an alliance costs in hard currency; the local server charges the same.</summary>
    public const int ALLIANCE_CREATE_COST = 100;
    public const int ALLIANCE_STORE_REFRESH_HOURS = 24;

    /// <summary>The emblems and background colours the local server's clans wear.</summary>
    public static readonly string[] EMBLEMS = ["Raven", "Wolf", "Bear"];
    public static readonly string[] BACKGROUNDS = ["3080C0", "A03020", "30A050"];

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText("AllianceTunables", SheetWriter.WriteRows(SheetValidation.Check("AllianceTunables", new[]
        {
            new AllianceTunables { m_ID = AllianceTunableDB.CREATE_COST, m_Value = ALLIANCE_CREATE_COST },
            new AllianceTunables { m_ID = AllianceTunableDB.STORE_REFRESH_HOURS, m_Value = ALLIANCE_STORE_REFRESH_HOURS },
        })));
        bin.AddText("ClanEmblemData", SheetWriter.WriteRows(SheetValidation.Check("ClanEmblemData",
            EMBLEMS.Select((id, i) => new ClanEmblemData { EmblemID = id, ImagePath = "icon_shield", TextureArrayIndex = i }).ToArray())));
        bin.AddText("ClanBGColorData", SheetWriter.WriteRows(SheetValidation.Check("ClanBGColorData",
            BACKGROUNDS.Select((id, i) => new ClanBGColorData { ID = id, ColorValue = id, UVOffset = i / (float)BACKGROUNDS.Length }).ToArray())));
    }
}
