/*
 * Turns screen templates built in code into JSON text, pairing each with a path under the shared
 * resource folder. The template classes build the object trees, the caller's writer turns them
 * into documents, and nothing is written to disk here.
 */
using Engine;
using UI;
using Units;

namespace Content;

/// <summary>The card info screens, the collection grid and room, the garrison screen and the rank-up panel part shipped among the screen resources.</summary>
public static class UnitScreenResources
{
    /// <summary>
    /// The list is filled in full during the call, top to bottom through the one writer, so an
    /// exception from any template leaves the caller with no entries at all. Paths take their last
    /// part from the ScreenType member's name, so renaming a member moves its resource; the rank-up
    /// panel uses a constant instead.
    /// </summary>
    public static IEnumerable<(string Path, string Json)> Build(DocumentWriter writer) =>
    [
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.UnitInfoScreen), writer.Write(UnitScreenTemplates.BuildUnitInfoScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.AbilityInfoPanel), writer.Write(UnitScreenTemplates.BuildAbilityInfoPanel()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.UnitTagPopup), writer.Write(UnitScreenTemplates.BuildUnitTagPopup()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.CantAffordUnitUpgrade), writer.Write(UnitScreenTemplates.BuildCantAffordUnitUpgrade()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.UnitCollectionGrid), writer.Write(UnitCollectionTemplates.BuildUnitCollectionGrid()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.UnitCollectionRoom), UnitBundles.Checked(writer, UnitCollectionTemplates.BuildUnitCollectionRoom(), nameof(ScreenType.UnitCollectionRoom)).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.GarrisonScreen), writer.Write(UnitGarrisonTemplates.BuildGarrisonScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.DeckBuilder), writer.Write(DeckBuilderTemplates.BuildDeckBuilder()).ToJson()),
        (ResourceScreenTemplates.FOLDER + UnitScreenTemplates.RANKUP_PANEL_PART, writer.Write(UnitScreenTemplates.BuildUnitRankupPanel()).ToJson()),
    ];
}
