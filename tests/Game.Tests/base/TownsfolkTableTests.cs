/*
 * Checks the sheet lookups behind townsfolk: tribute points to seat level, progress within a
 * level, the rounding of costs and description values, and the multiplier a seated member gives.
 * Tests call the static lookups directly, with no screen open, after filling the sheets through
 * Install or by hand. The cost rounding test needs no sheet, as both its numbers are arguments.
 * The last test also writes seats to the player's wallet, from which the multiplier is found.
 */
using Base.UI;
using Data;

namespace Game.Tests.@base;

/// <summary>Seat levels from tribute points, ability percentages, and the seated townsfolk's multiplier as costs apply it.</summary>
public sealed class TownsfolkTableTests : GameTest
{
    private static TownsfolkSlotsData Slot(string seat, int level, int required, int decay = 0) =>
        new() { ID = seat + level, CoreID = seat, Level = level, RequiredTributeQuantity = required, RateOfDecay = decay };

    /// <summary>
    /// Both members modify the material cost, one by 0.9 and one by 0.5, so a result shows whose
    /// ability was used. They have rows at level 1 only, which is the level of a seat with no
    /// tribute points.
    /// </summary>
    private static data.MemorySheets Install(params TownsfolkSlotsData[] slots) =>
        data.MemorySheets.Install().Rows("TownsfolkSlots", slots)
            .Rows("TownsfolkMembers",
                new TownsfolkMemberData { ID = "Farmer1", CoreID = "Townsfolk_Farmer", SlotLevel = 1, AbilityID = "Ab_Cheap" },
                new TownsfolkMemberData { ID = "Smith1", CoreID = "Townsfolk_Smith", SlotLevel = 1, AbilityID = "Ab_Cheaper" })
            .Rows("TownsfolkAbilities",
                new TownsfolkAbilityData { ID = "a1", AbilityID = "Ab_Cheap", Modifies = TownsfolkAbilityTarget.MaterialCost, ValueMultiplier = 0.9f },
                new TownsfolkAbilityData { ID = "a2", AbilityID = "Ab_Cheaper", Modifies = TownsfolkAbilityTarget.MaterialCost, ValueMultiplier = 0.5f });

    /// <summary>
    /// A threshold belongs to the level it opens: 99 points is level 1 and 100 is level 2. Points
    /// below zero stay at level 1, and points past the last threshold stay at level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(299, 2)]
    [InlineData(300, 3)]
    [InlineData(10_000, 3)]
    [InlineData(-5, 1)]
    public void The_seat_level_follows_the_thresholds(int points, int level)
    {
        Install(Slot("Bear", 1, 0), Slot("Bear", 2, 100), Slot("Bear", 3, 300));
        Assert.Equal(level, TownsfolkSlotsDB.CalculateLevelByTribtuePoints(points, "Bear"));
    }

    [Fact]
    public void An_empty_slot_sheet_gives_level_1_and_no_division_by_an_empty_range()
    {
        // With no slot rows there is no next requirement to measure against, so the progress falls
        // back to a full 1 instead of dividing by zero.
        Install();
        Assert.Equal(1, TownsfolkSlotsDB.CalculateLevelByTribtuePoints(500, "Wolf"));
        Assert.Equal(0, TownsfolkSlotsDB.GetRequiredTributeByLevel(1, "Wolf"));
        float fill = TownsfolkSlotsDB.GetProgressWithinLevel(500, "Wolf");
        Assert.True(float.IsFinite(fill));
        Assert.Equal(1f, fill);
    }

    /// <summary>
    /// At 150 points the level runs from 100 to 300, so the fill is (150 - 100) / (300 - 100) =
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(150, 0.25f)]
    [InlineData(100, 0f)]
    [InlineData(300, 1f)] // the top level is full
    public void The_progress_within_a_level_runs_from_its_requirement_to_the_next(int points, float fill)
    {
        Install(Slot("Emissary", 1, 0), Slot("Emissary", 2, 100), Slot("Emissary", 3, 300));
        // The seat name "None" must find the rows stored under "Emissary". The last argument
        // compares to three decimals.
        Assert.Equal(fill, TownsfolkSlotsDB.GetProgressWithinLevel(points, "None"), 3);
    }

    /// <summary>
    /// The fraction is dropped: 99 * 0.9 = 89.1 gives 89, and 10 * 0.85 = 8.5 gives 8.
    /// </summary>
    [Theory]
    [InlineData(99, 0.9f, 89)]
    [InlineData(99, 1.0f, 99)]
    [InlineData(10, 0.85f, 8)]
    [InlineData(0, 0.5f, 0)]
    public void A_cost_keeps_the_whole_part_of_cost_times_the_multiplier(int cost, float multiplier, int expected) =>
        Assert.Equal(expected, TownsfolkAbilityDB.ApplyMultiplier(cost, multiplier));

    /// <summary>
    /// The percentage is the distance of the multiplier from 1, so 0.875 here and 1.125 both show
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(0.875f, 0f, 12f)] // 12.5 rounds to the even neighbour
    [InlineData(0.625f, 0f, 38f)] // 37.5 likewise, upwards
    [InlineData(0.85f, 0f, 15f)]
    [InlineData(1.0f, 5f, 5f)] // no percentage: the added value
    public void A_description_shows_the_rounded_percentage_or_else_the_added_value(float multiplier, float added, float shown)
    {
        data.MemorySheets.Install().Rows("TownsfolkAbilities", new TownsfolkAbilityData { ID = "a", AbilityID = "Ab", ValueMultiplier = multiplier, ValueAdded = added });
        Assert.Equal(shown, TownsfolkAbilityDB.GetDescriptionValue("Ab"));
    }

    [Fact]
    public void The_first_seat_in_record_order_decides_the_multiplier_and_no_seat_gives_1()
    {
        Install(Slot("Bear", 1, 0), Slot("Wolf", 1, 0));
        Assert.Equal(1f, TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(TownsfolkAbilityTarget.MaterialCost));
        // Wolf is recorded first although Bear's slot row comes first in the sheet. The result is
        // the smith's 0.5, neither the farmer's 0.9 nor the product 0.45.
        global::Player.PlayerWalletData.AddTownsFolk(AnimalAffiliation.Wolf, new TownsFolkSlotData { ID = "Townsfolk_Smith", affiliation = AnimalAffiliation.Wolf });
        global::Player.PlayerWalletData.AddTownsFolk(AnimalAffiliation.Bear, new TownsFolkSlotData { ID = "Townsfolk_Farmer", affiliation = AnimalAffiliation.Bear });
        Assert.Equal(0.5f, TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(TownsfolkAbilityTarget.MaterialCost));
        // Neither seated ability modifies this target, so the neutral 1 comes back.
        Assert.Equal(1f, TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(TownsfolkAbilityTarget.HPUnits));
    }
}
