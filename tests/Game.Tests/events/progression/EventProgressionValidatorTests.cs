using Events;
using Goals;

namespace Game.Tests.events.progression;

/// <summary>Which component arguments a reported action matches, by trigger kind.</summary>
public sealed class EventProgressionValidatorTests
{
    /// <summary>Trigger, component arguments, user arguments, and the three flags expected.</summary>
    public static TheoryData<AchievableType, string, string, string, string, bool, bool, bool> Cases => new()
    {
        // A building named in either argument, or no argument at all; another building matches nothing.
        { AchievableType.UpgradeOrConstruct, "Farm", "", "Farm", "", true, false, false },
        { AchievableType.UpgradeOrConstruct, "", "Farm", "Farm", "", false, true, false },
        { AchievableType.UpgradeOrConstruct, "", "", "Farm", "", false, false, true },
        { AchievableType.UpgradeOrConstruct, "Mill", "", "Farm", "", false, false, false },
        // Comparisons are exact.
        { AchievableType.UpgradeOrConstruct, "farm", "", "Farm", "", false, false, false },
        // Only the first user argument is compared, with both component arguments.
        { AchievableType.UpgradeOrConstruct, "", "Farm", "", "Farm", false, false, false },
        // Battle, card and donation reports carry no arguments: only components without arguments count them.
        { AchievableType.WinBattleAny, "", "", "", "", false, false, true },
        { AchievableType.CampaignWin, "Brin", "", "", "", false, false, false },
        { AchievableType.CardCollectFaction, "", "Vexar", "", "", false, false, false },
        { AchievableType.CardsDonatedFaction, "", "", "", "", false, false, true },
        { AchievableType.UpgradeCard, "", "", "", "", false, false, true },
        // Damage by a named unit: the giver must match; the second argument narrows only the second flag.
        { AchievableType.DealDamageWithUnit, "Unit_Archer", "", "Unit_Archer", "Soldier", true, true, false },
        { AchievableType.DealDamageWithUnit, "Unit_Archer", "Land", "Unit_Archer", "Soldier", true, false, false },
        { AchievableType.DealDamageWithUnit, "Unit_Archer", "Soldier", "Unit_Archer", "Soldier", true, true, false },
        { AchievableType.DealDamageWithUnit, "Unit_Archer", "", "Unit_Footman", "Soldier", false, false, false },
        { AchievableType.DealDamageWithUnit, "", "", "Unit_Archer", "Soldier", false, false, false },
        // Damage by any unit: only components that name no unit.
        { AchievableType.DealDamageAnyUnit, "", "", "", "Sea", true, true, false },
        { AchievableType.DealDamageAnyUnit, "", "Land", "", "Sea", true, false, false },
        { AchievableType.DealDamageAnyUnit, "Unit_Archer", "", "", "Sea", false, false, false },
        // A kind without a check matches nothing, not even a component without arguments.
        { AchievableType.ResourceCollect, "", "", "", "", false, false, false },
        { AchievableType.None, "", "", "", "", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_flags_follow_the_trigger_kinds_rule(AchievableType trigger, string a1, string a2, string u1, string u2, bool arg1, bool arg2, bool empty)
    {
        var result = new EventProgressionValidator().IsValid(trigger, a1, a2, u1, u2);

        Assert.Equal((arg1, arg2, empty), (result.ValidArg1, result.ValidArg2, result.ValidArgEmpty));
    }

    [Fact]
    public void Missing_arguments_read_as_empty()
    {
        var result = new EventProgressionValidator().IsValid(AchievableType.WinBattlePVP, null, null, null, null);

        Assert.True(result.ValidArgEmpty);
    }
}
