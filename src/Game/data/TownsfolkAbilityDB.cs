namespace Data;

/// <summary>The townsfolk abilities, from the sheet "TownsfolkAbilities"; queries go by the ability id column.</summary>
public sealed class TownsfolkAbilityDB : DataBase<TownsfolkAbilityDB, TownsfolkAbilityData, string>
{
    public override string[] GetSheetNames() => ["TownsfolkAbilities"];

    public static string? GetAbilityDescriptionLocByAbilityID(string abilityID) => First(abilityID)?.TextAbilityDescription;

    public static float GetValueMultiplierByAbilityID(string abilityID) => First(abilityID)?.ValueMultiplier ?? 1f;

    public static float GetValueAddedByAbilityID(string abilityID) => First(abilityID)?.ValueAdded ?? 0f;

    public static TownsfolkAbilityTarget GetAbilityTargetByID(string abilityID) => First(abilityID)?.Modifies ?? TownsfolkAbilityTarget.None;

    /// <summary>The first non-neutral multiplier of the ability as a positive percentage change; 0 when there is none.</summary>
    public static float GetValueMultiplierInPercentageByAbilityID(string abilityID)
    {
        foreach (var row in GetValues())
        {
            if (!string.Equals(row.AbilityID, abilityID, StringComparison.Ordinal) || row.ValueMultiplier == 1f) continue;
            float m = row.ValueMultiplier;
            return m > 1f ? (m - 1f) * 100f : (1f - m) * 100f;
        }
        return 0f;
    }

    /// <summary>
    /// The multiplier the player's seated townsfolk grant for the target: the first seat, in the order the login
    /// listed them, whose member's ability at the seat's level modifies it; 1 before the login or without one.
    /// Several seats never combine.
    /// </summary>
    public static float GetValueMultiplierByAbilityTarget(TownsfolkAbilityTarget target)
    {
        var seats = Player.PlayerWalletData.GetTownsFolkData();
        if (seats == null) return 1f;
        foreach (var (affiliation, seat) in seats)
        {
            if (seat == null) continue;
            int level = TownsfolkSlotsDB.CalculateLevelByTribtuePoints(seat.tributePoints, affiliation.ToString());
            string? ability = TownsfolkMemberDB.GetAbilityIDFromIDAndLevel(seat.ID ?? "", level);
            if (ability != null && GetAbilityTargetByID(ability) == target) return GetValueMultiplierByAbilityID(ability);
        }
        return 1f;
    }

    /// <summary>
    /// The number an ability's description shows: its percentage rounded to the nearest whole number (halves to the
    /// even neighbour) when that is above 0, else its added value.
    /// </summary>
    public static float GetDescriptionValue(string abilityID)
    {
        float percent = MathF.Round(GetValueMultiplierInPercentageByAbilityID(abilityID), MidpointRounding.ToEven);
        return percent > 0f ? percent : GetValueAddedByAbilityID(abilityID);
    }

    /// <summary>
    /// The ability's localised description filled with <see cref="GetDescriptionValue"/>; empty when the ability
    /// neither multiplies nor adds anything, or is unknown.
    /// </summary>
    public static string GetLocalizedDescription(string? abilityID)
    {
        if (string.IsNullOrEmpty(abilityID)) return "";
        // The value is 0 exactly when both the rounded percentage and the added value are.
        float value = GetDescriptionValue(abilityID);
        return value == 0f ? "" : UI.LocUtil.Localize(GetAbilityDescriptionLocByAbilityID(abilityID), value);
    }

    /// <summary>A cost with a multiplier applied: its whole part, computed in single precision.</summary>
    public static int ApplyMultiplier(int cost, float multiplier) => (int)(cost * multiplier);

    private static TownsfolkAbilityData? First(string? abilityID)
    {
        foreach (var row in GetValues())
            if (string.Equals(row.AbilityID, abilityID, StringComparison.Ordinal)) return row;
        return null;
    }
}
