using Economy;
using Economy.Cargo;
using Player;

namespace Game.Tests.economy.cargo;

/// <summary>The server's list of crate slots (the reply of a timed opening or an unlock) written into the player's slots.</summary>
public sealed class CrateSlotListTests : GameTest
{
    public CrateSlotListTests()
    {
        PlayerWallet.Create();
        for (int i = 0; i < 4; i++) PlayerWallet.Get()!.AddCargoAtIndex(new LootCargo { m_CargoCoreID = "Old" + i }, i);
    }

    private static LootCargo.CargoServerUpdate Crate(string kind, int slot) => new() { type = kind, slot = slot };

    private static string Slots() => string.Join(",", PlayerWallet.GetCrates().Take(4).Select(c => c?.m_CargoCoreID ?? "-"));

    public static TheoryData<LootCargo.CargoServerUpdate?[], string> Lists => new()
    {
        // Each record lands at the slot it names, whatever its place in the list.
        { [Crate("Gold", 2), Crate("Silver", 0)], "Silver,Old1,Gold,Old3" },
        { [Crate("Bronze", 3)], "Old0,Old1,Old2,Bronze" },
        // A null entry empties the slot of its own place in the list.
        { [null, Crate("Gold", 3)], "-,Old1,Old2,Gold" },
        { [Crate("Silver", 0), null, Crate("Gold", 2)], "Silver,-,Gold,Old3" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_record_lands_at_the_slot_it_names_and_a_null_entry_empties_its_own_place(LootCargo.CargoServerUpdate?[] cargos, string slots)
    {
        CargoManager.ApplyCrateSlots(cargos);
        Assert.Equal(slots, Slots());
    }

    [Fact]
    public void A_record_naming_no_slot_of_the_player_is_logged_and_leaves_the_slots_alone()
    {
        CargoManager.ApplyCrateSlots([Crate("Gold", PlayerWalletData.CRATE_SLOTS)]);
        Assert.Equal("Old0,Old1,Old2,Old3", Slots());
        Assert.Contains("[CargoManager] crate slot " + PlayerWalletData.CRATE_SLOTS + " is not one of the player's " + PlayerWalletData.CRATE_SLOTS, Logs.Messages);
    }
}
