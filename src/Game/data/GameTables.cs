using Core;
using Map;
using Units;

namespace Data;

/// <summary>
/// The static tables built so far, with the sheets of the data bundle each one loads. A subsystem that brings its
/// tables adds a line here; the content tool and the tests read the list.
/// </summary>
public static class GameTables
{
    public static IReadOnlyList<GameTable> All { get; } =
    [
        new(typeof(AdSupportDB), TableFlavour.Keyed, typeof(AdSupportData), "AdSupportData"),
        new(typeof(AutomatchTiersDB), TableFlavour.Keyed, typeof(AutomatchTiersData), AutomatchTiersData.JSON_NAME),
        new(typeof(BuildingDB), TableFlavour.Keyed, typeof(BuildingData), "BuildingData"),
        new(typeof(BundlePriorityDB), TableFlavour.List, typeof(BundlePriority), "BundlePriority"),
        new(typeof(CargoShipmentContentsDB), TableFlavour.Keyed, typeof(CargoShipmentContents), "CargoData"),
        new(typeof(CronDataDB), TableFlavour.Keyed, typeof(CronData), "CronData"),
        new(typeof(CurrencyDB), TableFlavour.Keyed, typeof(CurrencyData), "CurrencyData"),
        new(typeof(GlobalTunableDB), TableFlavour.Keyed, typeof(GlobalTunable), "GlobalTunables"),
        new(typeof(KeyConversionDB), TableFlavour.Keyed, typeof(KeyConversionData), "KeyConversionData"),
        new(typeof(RankupDB), TableFlavour.Grouped, typeof(RankupData), RankupData.JSON_NAME),
        new(typeof(SoldierDB), TableFlavour.Keyed, typeof(SoldierData), "UnitData"),
        new(typeof(SpellDB), TableFlavour.Keyed, typeof(SpellData), "SpellData"),
        new(typeof(TownsfolkAbilityDB), TableFlavour.Keyed, typeof(TownsfolkAbilityData), "TownsfolkAbilities"),
        new(typeof(TownsfolkMemberDB), TableFlavour.Keyed, typeof(TownsfolkMemberData), "TownsfolkMembers"),
        new(typeof(TownsfolkSlotsDB), TableFlavour.Keyed, typeof(TownsfolkSlotsData), "TownsfolkSlots"),
    ];

    /// <summary>The entry of a table class, or none.</summary>
    public static GameTable? Find(Type table) => All.FirstOrDefault(t => t.Table == table);
}
