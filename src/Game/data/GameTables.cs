/*
 * Keeps a hand-written catalogue that pairs each listed table class with its flavour, row class
 * and sheet names, and looks entries up by class. It describes tables and does not load them:
 * typeof names a class without constructing it, and a table is built at the first read of its own
 * Instance. Loading takes its sheet names from the table's GetSheetNames, not from here, so the
 * two must be kept in step by hand. DBManager's registry is separate too, as it holds the
 * instances whose constructors have run, while this list stays the same whether or not data is
 * available. Find scans the list and compares exact types.
 */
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
    /// <summary>
    /// Built once, when the class is initialised. The arguments after the row class become Sheets,
    /// in load order: MapNodeDB passes two names, so its Sheets has two elements. A sheet need not
    /// share its row class's name, as SoldierDB reads "UnitData" into SoldierData rows. CronDataDB
    /// overrides no sheet name, so it loads typeof(CronData).Name, which equals the literal
    /// "CronData" here; renaming that row class would change the sheet it asks for but not this
    /// literal. Qualify a class whose simple name exists in two namespaces, as
    /// CargoShipmentContentsDB does in Data and Economy, because Find tells them apart. If a class
    /// were listed twice, Find would return the earlier entry.
    /// </summary>
    public static IReadOnlyList<GameTable> All { get; } =
    [
        new(typeof(AbilityDB), TableFlavour.Keyed, typeof(AbilityData), "AbilityData"),
        new(typeof(AbilityTunablesDB), TableFlavour.Direct, typeof(Battle.Sim.Tunables), AbilityTunablesDB.JSON_NAME),
        new(typeof(Social.AllianceDonationLimitsDB), TableFlavour.Keyed, typeof(Social.AllianceDonationLimits), Social.AllianceDonationLimits.JSON_NAME),
        new(typeof(Social.AllianceTunableDB), TableFlavour.Keyed, typeof(Social.AllianceTunables), "AllianceTunables"),
        new(typeof(Social.ClanBGColorDB), TableFlavour.Keyed, typeof(Social.ClanBGColorData), "ClanBGColorData"),
        new(typeof(Social.ClanEmblemDB), TableFlavour.Keyed, typeof(Social.ClanEmblemData), "ClanEmblemData"),
        new(typeof(Events.EventCurrencyDB), TableFlavour.Keyed, typeof(Events.EventCurrency), "EventData_EventCurrency"),
        new(typeof(Events.EventUnitPoolDB), TableFlavour.Keyed, typeof(Events.EventUnitPoolData), Events.EventUnitPoolData.JSON_NAME),
        new(typeof(Events.ProgressionComponentDB), TableFlavour.Keyed, typeof(Events.ProgressionComponent), "EventData_ProgressionComponent"),
        new(typeof(Events.SurvivalComponentDB), TableFlavour.Keyed, typeof(Events.SurvivalComponent), "EventData_SurvivalComponent"),
        new(typeof(AdSupportDB), TableFlavour.Keyed, typeof(AdSupportData), "AdSupportData"),
        new(typeof(AutomatchTiersDB), TableFlavour.Keyed, typeof(AutomatchTiersData), AutomatchTiersData.JSON_NAME),
        new(typeof(AutomatchSpawnDB), TableFlavour.Keyed, typeof(AutomatchSpawnData), AutomatchSpawnData.JSON_NAME),
        new(typeof(AutomatchInvasionHQLimitsDB), TableFlavour.Keyed, typeof(AutomatchInvasionHQLimitsEntry), AutomatchInvasionHQLimitsEntry.JSON_NAME),
        new(typeof(Economy.AutomatchTiersRewardsDB), TableFlavour.Keyed, typeof(Economy.AutomatchTiersRewardsData), Economy.AutomatchTiersRewardsData.JSON_NAME),
        new(typeof(Battle.Session.BattlePopupDB), TableFlavour.Keyed, typeof(Battle.Session.BattlePopupEntry), Battle.Session.BattlePopupEntry.JSON_NAME),
        new(typeof(Battle.Session.ObjectiveDescriptionsDB), TableFlavour.Keyed, typeof(Battle.Session.ObjectiveDescriptionsData), Battle.Session.ObjectiveDescriptionsData.JSON_NAME),
        new(typeof(BuildingDB), TableFlavour.Keyed, typeof(BuildingData), "BuildingData"),
        new(typeof(CampaignMapDB), TableFlavour.Keyed, typeof(CampaignMapData), CampaignMapData.JSON_NAME),
        new(typeof(CampaignChapterDB), TableFlavour.Keyed, typeof(CampaignChapterData), CampaignChapterData.JSON_NAME),
        new(typeof(Base.BuildingRestrictionDB), TableFlavour.Keyed, typeof(Base.BuildingRestriction), "Building_Restrictions"),
        new(typeof(Base.HQBuildingCapDB), TableFlavour.Keyed, typeof(Base.HQBuildingCapData), "HQBuildingCap"),
        new(typeof(Goals.PlayerProgressionDB), TableFlavour.Keyed, typeof(Goals.PlayerProgression), Goals.PlayerProgression.JSON_NAME),
        new(typeof(Base.BuildingClassDB), TableFlavour.Keyed, typeof(Base.BuildingClassData), "BuildClassData"),
        new(typeof(Map.MapSettingsDB), TableFlavour.Keyed, typeof(Map.MapSettingsData), Map.MapSettingsData.JSON_NAME),
        new(typeof(Base.BuildingSlotInfoDB), TableFlavour.Keyed, typeof(Base.BuildingSlotInfo), "BuildingSlotInfo"),
        new(typeof(Base.ResourceStorageDB), TableFlavour.Keyed, typeof(Base.ResourceStorage), Base.ResourceStorageDB.JSON_NAME),
        new(typeof(Base.ResourceProductionDB), TableFlavour.Keyed, typeof(Base.ResourceProduction), Base.ResourceProductionDB.JSON_NAME),
        new(typeof(Base.ResourceStealingDB), TableFlavour.List, typeof(Base.ResourceStealing), Base.ResourceStealingDB.JSON_NAME),
        new(typeof(Base.UnlockablesDB), TableFlavour.Keyed, typeof(Base.UnlockablesData), "Unlockables"),
        new(typeof(Base.LandscapeTypeDB), TableFlavour.Keyed, typeof(Base.LandscapeTypeData), "LandscapeType"),
        new(typeof(Base.LongshipUnlocksDB), TableFlavour.Keyed, typeof(Base.LongshipUnlocksData), "LongshipUnlocks"),
        new(typeof(Base.BuildingRenamesDB), TableFlavour.Keyed, typeof(Base.BuildingRenamesData), "BuildingLevelConversion"),
        new(typeof(Base.BuildingUnlockDB), TableFlavour.Keyed, typeof(Base.BaseAreaBuildingUnlocks), "BaseAreaBuildingUnlocks"),
        new(typeof(Base.StartingBuildingsDB), TableFlavour.Keyed, typeof(Base.StartingBuildings), "StartingBuildings"),
        new(typeof(Base.UI.HUDUnlockTunablesDB), TableFlavour.Keyed, typeof(Base.UI.HUDUnlockTunable), Base.UI.HUDUnlockTunable.JSON_NAME),
        new(typeof(BundlePriorityDB), TableFlavour.List, typeof(BundlePriority), "BundlePriority"),
        new(typeof(Economy.CargoShipmentContentsDB), TableFlavour.Keyed, typeof(Economy.CargoShipmentContents), Economy.CargoShipmentContents.JSON_NAME),
        new(typeof(CronDataDB), TableFlavour.Keyed, typeof(CronData), "CronData"),
        new(typeof(Economy.BattleCostDB), TableFlavour.Keyed, typeof(Economy.BattleCostData), Economy.BattleCostData.JSON_NAME),
        new(typeof(Economy.CostDB), TableFlavour.Keyed, typeof(Economy.CostData), Economy.CostData.JSON_NAME),
        new(typeof(Economy.CurrencyDB), TableFlavour.Keyed, typeof(Economy.CurrencyData), Economy.CurrencyData.JSON_NAME),
        new(typeof(CustomAbilityDB), TableFlavour.Keyed, typeof(CustomAbilityData), CustomAbilityData.JSON_NAME),
        new(typeof(CustomDeployMembersDB), TableFlavour.Grouped, typeof(CustomDeployMembersData), CustomDeployMembersData.JSON_NAME),
        new(typeof(CustomSquadDB), TableFlavour.Grouped, typeof(CustomSquadData), CustomSquadData.JSON_NAME),
        new(typeof(Economy.DropTableDB), TableFlavour.List, typeof(Economy.DropData), Economy.DropData.JSON_NAME),
        new(typeof(Events.EventScheduleDB), TableFlavour.Keyed, typeof(Events.EventScheduleData), Events.EventScheduleData.JSON_NAME),
        new(typeof(Events.EventTunablesDB), TableFlavour.Keyed, typeof(Events.EventTunables), Events.EventTunables.JSON_NAME),
        new(typeof(GlobalTunableDB), TableFlavour.Keyed, typeof(GlobalTunable), "GlobalTunables"),
        new(typeof(HeroCompanyDB), TableFlavour.Keyed, typeof(HeroCompanyData), HeroCompanyData.JSON_NAME),
        new(typeof(Economy.ItemDB), TableFlavour.Keyed, typeof(Economy.ItemData), Economy.ItemData.JSON_NAME),
        new(typeof(HeroRankDB), TableFlavour.Keyed, typeof(HeroRankData), HeroRankData.JSON_NAME),
        new(typeof(Economy.LegendaryItemDB), TableFlavour.Keyed, typeof(Economy.LegendaryItemData), Economy.LegendaryItemData.JSON_NAME),
        new(typeof(KeyConversionDB), TableFlavour.Keyed, typeof(KeyConversionData), "KeyConversionData"),
        new(typeof(MapNodePositionsDB), TableFlavour.Keyed, typeof(MapNodePositionsData), MapNodePositionsData.JSON_NAME),
        new(typeof(MapNodeDB), TableFlavour.Keyed, typeof(MapNodeData), MapNodeData.JSON_NAME, MapNodeData.JSON_NAME2),
        new(typeof(MapTunableDB), TableFlavour.List, typeof(MapTunableData), MapTunableData.JSON_NAME),
        new(typeof(MapCreditDB), TableFlavour.List, typeof(MapCreditData), MapCreditData.JSON_NAME),
        new(typeof(PveMapDB), TableFlavour.Keyed, typeof(PveMapData), PveMapData.JSON_NAME),
        new(typeof(PveBattleSetDB), TableFlavour.Grouped, typeof(PveBattleSet), PveBattleSet.JSON_NAME),
        new(typeof(PvpRankDB), TableFlavour.Keyed, typeof(PvPRank), PvPRank.JSON_NAME),
        new(typeof(Platform.LocalNotificationDB), TableFlavour.Keyed, typeof(Platform.LocalNotificationData), Platform.LocalNotificationData.JSON_NAME),
        new(typeof(RankupDB), TableFlavour.Grouped, typeof(RankupData), RankupData.JSON_NAME),
        new(typeof(SecondaryAttackDB), TableFlavour.Keyed, typeof(SecondaryAttackData), SecondaryAttackData.JSON_NAME),
        new(typeof(Battle.Sim.SkinModifiersDB), TableFlavour.Keyed, typeof(Battle.Sim.SkinModifierData), Battle.Sim.SkinModifierData.JSON_NAME),
        new(typeof(SoldierDB), TableFlavour.Keyed, typeof(SoldierData), "UnitData"),
        new(typeof(SpellDB), TableFlavour.Keyed, typeof(SpellData), "SpellData"),
        new(typeof(Battle.Spells.SpellTunablesDB), TableFlavour.Direct, typeof(Battle.Sim.Tunables), Battle.Spells.SpellTunablesDB.JSON_NAME),
        new(typeof(StatItemDB), TableFlavour.Keyed, typeof(StatItemData), StatItemData.JSON_NAME),
        new(typeof(Cameras.TopDownCameraDB), TableFlavour.Direct, typeof(Cameras.TopDownCameraData), "CameraPositionData"),
        new(typeof(TertiaryAttackDB), TableFlavour.Keyed, typeof(TertiaryAttackData), TertiaryAttackData.JSON_NAME),
        new(typeof(TownsfolkAbilityDB), TableFlavour.Keyed, typeof(TownsfolkAbilityData), "TownsfolkAbilities"),
        new(typeof(TownsfolkMemberDB), TableFlavour.Keyed, typeof(TownsfolkMemberData), "TownsfolkMembers"),
        new(typeof(TownsfolkSlotsDB), TableFlavour.Keyed, typeof(TownsfolkSlotsData), "TownsfolkSlots"),
        new(typeof(TownsfolkTributeDB), TableFlavour.Keyed, typeof(TownsfolkTributeData), "TownsfolkTribute"),
        new(typeof(TownsfolkAnimalAffiliationDB), TableFlavour.Keyed, typeof(TownsfolkAnimalAffiliationData), "TownsfolkAnimalAffiliations"),
        new(typeof(Base.UI.TrainingCampUpgradesDB), TableFlavour.Keyed, typeof(Base.UI.TrainingCampUpgradesData), Base.UI.TrainingCampUpgradesData.JSON_NAME),
        new(typeof(UnitClassDB), TableFlavour.Keyed, typeof(UnitClassData), UnitClassData.JSON_NAME),
        new(typeof(UnitLevelCostDB), TableFlavour.Keyed, typeof(UnitLevelCost), UnitLevelCost.JSON_NAME),
        new(typeof(UnitTagDB), TableFlavour.Keyed, typeof(UnitTagData), UnitTagData.JSON_NAME),
    ];

    /// <summary>The entry of a table class, or none.</summary>
    public static GameTable? Find(Type table) => All.FirstOrDefault(t => t.Table == table);
}
