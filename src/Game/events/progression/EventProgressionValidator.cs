using Core;
using Goals;

namespace Events;

/// <summary>
/// Decides whether a reported action matches a progression component's trigger arguments. Building, battle, card and
/// donation triggers compare both component arguments with the first user argument only; the damage triggers name a
/// unit (or none) in the first argument.
/// </summary>
/// <remarks>Stateless; comparisons are ordinal.</remarks>
public sealed class EventProgressionValidator
{
    /// <summary>The result for one action against one component's arguments; <see cref="ValidatorResult.Invalid"/> for a trigger kind without a check.</summary>
    public ValidatorResult IsValid(AchievableType trigger, string? triggerArg1, string? triggerArg2, string? userArg1, string? userArg2)
    {
        string a1 = triggerArg1 ?? "", a2 = triggerArg2 ?? "", u1 = userArg1 ?? "", u2 = userArg2 ?? "";
        return trigger switch
        {
            AchievableType.UpgradeOrConstruct => CheckBuildingUpgradeOrConstruction(a1, a2, u1),
            AchievableType.CampaignWin or AchievableType.WinBattlePVP or AchievableType.WinBattlePVE or AchievableType.WinBattleAny => CheckBattle(a1, a2, u1),
            AchievableType.UpgradeCard => CheckCardUpgrade(a1, a2, u1),
            AchievableType.CardCollectFaction => CheckCardCollectFaction(a1, a2, u1),
            AchievableType.CardsDonatedFaction => CheckCardsDonatedFaction(a1, a2, u1),
            AchievableType.DealDamageWithUnit => CheckDamageDealtWithUnit(a1, a2, u1, u2),
            AchievableType.DealDamageAnyUnit => CheckDamageDealtWithAnyUnit(a1, a2, u2),
            _ => ValidatorResult.Invalid,
        };
    }

    public static ValidatorResult CheckBattle(string triggerArg1, string triggerArg2, string userArg1) => MatchEitherArgument(triggerArg1, triggerArg2, userArg1);

    public static ValidatorResult CheckCardUpgrade(string triggerArg1, string triggerArg2, string userArg1) => MatchEitherArgument(triggerArg1, triggerArg2, userArg1);

    public static ValidatorResult CheckBuildingUpgradeOrConstruction(string triggerArg1, string triggerArg2, string userArg1) => MatchEitherArgument(triggerArg1, triggerArg2, userArg1);

    public static ValidatorResult CheckCardCollectFaction(string triggerArg1, string triggerArg2, string userArg1) => MatchEitherArgument(triggerArg1, triggerArg2, userArg1);

    public static ValidatorResult CheckCardsDonatedFaction(string triggerArg1, string triggerArg2, string userArg1) => MatchEitherArgument(triggerArg1, triggerArg2, userArg1);

    /// <summary>The giver must be the component's unit; the second argument, when set, must equal the damage type.</summary>
    public static ValidatorResult CheckDamageDealtWithUnit(string triggerArg1, string triggerArg2, string userArg1, string userArg2)
    {
        bool unit = triggerArg1.Length > 0 && string.Equals(triggerArg1, userArg1, StringComparison.Ordinal);
        return new ValidatorResult(unit, unit && MatchesWhenSet(triggerArg2, userArg2), false);
    }

    /// <summary>The component must name no unit; the second argument, when set, must equal the damage type.</summary>
    public static ValidatorResult CheckDamageDealtWithAnyUnit(string triggerArg1, string triggerArg2, string userArg2)
    {
        bool anyUnit = triggerArg1.Length == 0;
        return new ValidatorResult(anyUnit, anyUnit && MatchesWhenSet(triggerArg2, userArg2), false);
    }

    // One rule serves the five argument checks: either component argument may name the action, or neither is set.
    private static ValidatorResult MatchEitherArgument(string triggerArg1, string triggerArg2, string userArg1) => new(
        triggerArg1.Length > 0 && string.Equals(triggerArg1, userArg1, StringComparison.Ordinal),
        triggerArg2.Length > 0 && string.Equals(triggerArg2, userArg1, StringComparison.Ordinal),
        triggerArg1.Length == 0 && triggerArg2.Length == 0);

    private static bool MatchesWhenSet(string triggerArg, string userArg) => triggerArg.Length == 0 || string.Equals(triggerArg, userArg, StringComparison.Ordinal);
}
