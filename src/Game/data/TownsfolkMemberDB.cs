/*
 * Answers questions about townsfolk members by scanning the loaded rows in the order GetValues
 * yields them. One core id may own several rows that differ in SlotLevel, so name, tooltip and
 * ability queries go through GetByNameLevel with both values, while the other queries take the
 * first row of the core id through First. A miss gives null, zero, false or
 * AnimalAffiliation.None.
 */
namespace Data;

/// <summary>The townsfolk members by row id, from the sheet "TownsfolkMembers"; queries go by member core id.</summary>
public sealed class TownsfolkMemberDB : DataBase<TownsfolkMemberDB, TownsfolkMemberData, string>
{
    private const double SECONDS_PER_DAY = 86400.0;

    public override string[] GetSheetNames() => ["TownsfolkMembers"];

    public static TownsfolkMemberData? GetByNameLevel(string coreID, int slotLevel)
    {
        foreach (var row in GetValues())
            if (string.Equals(row.CoreID, coreID, StringComparison.Ordinal) && row.SlotLevel == slotLevel) return row;
        return null;
    }

    public static string? GetAbilityIDFromIDAndLevel(string ID, int level) => GetByNameLevel(ID, level)?.AbilityID;

    public static string? GetLocalizedDisplayNameLocByIDAndLevel(string ID, int level) => GetByNameLevel(ID, level)?.GetLocalizedDisplayName();

    public static string? GetLocalizedTooltipByIDAndLevel(string ID, int level) => GetByNameLevel(ID, level)?.GetLocalizedTooltip();

    /// <summary>
    /// The row's whole days become seconds: an ActiveTime of 2 gives 2 * 86400 = 172800, and an
    /// unknown id gives 0.
    /// </summary>
    public static double GetActiveTimeFromID(string ID) => (First(ID)?.ActiveTime ?? 0) * SECONDS_PER_DAY;

    public static double GetInActiveTimeFromID(string ID) => (First(ID)?.InactiveTime ?? 0) * SECONDS_PER_DAY;

    public static AnimalAffiliation GetAffiliationByID(string ID) => First(ID)?.Affiliation ?? AnimalAffiliation.None;

    public static string? GetImageIDByID(string ID) => First(ID)?.ImageID;

    public static string? GetAvatarIDByID(string ID) => First(ID)?.AvatarID;

    public static bool IsEmissary(string ID) => First(ID)?.Emissary ?? false;

    public static bool IsTownsFolk(string ID) => First(ID) != null;

    /// <summary>
    /// Stops at the first matching row whatever its SlotLevel, so values that differ on the
    /// member's other levels do not show.
    /// </summary>
    private static TownsfolkMemberData? First(string ID)
    {
        foreach (var row in GetValues())
            if (string.Equals(row.CoreID, ID, StringComparison.Ordinal)) return row;
        return null;
    }
}
