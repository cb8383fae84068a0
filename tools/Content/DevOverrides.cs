/*
 * Builds two bundle archives, each holding one preset serialised to text. Both builders fill a
 * data object and pass it through the shared Document helper, which throws if the writer reports
 * problems, so no archive is returned with a rejected preset.
 */
using Content.Cards;
using Engine;
using Units;

namespace Content;

/// <summary>
/// The development preset bundles of the data set: "deckoverrides" (preset decks by name) and
/// "herocompanyoverrides" (preset hero companies by name), which only the developer options load.
/// </summary>
public static class DevOverrides
{
    public const string DECK_OVERRIDES = "deckoverrides";
    public const string HERO_COMPANY_OVERRIDES = "herocompanyoverrides";
    public const string ARMY_DECK = "Dev_Army";
    public const string HERO_COMPANY_PRESET = "Dev_Companies";

    public static BundleArchive DeckOverridesBundle()
    {
        // Four unit IDs stand against two ranks, so an index valid for the IDs can run past the
        // ranks.
        var deck = new DeckOverrideDataObject
        {
            Name = ARMY_DECK,
            m_UnitIDs = [SampleCards.FOOTMAN + "03", SampleCards.ARCHER + "03", SampleCards.BJORN + "07", "Unit_Missing01"],
            m_UnitRanks = [2, 1],
            m_MaxDeploy = 4,
        };
        // The entry name repeats the object's Name; change both through the constant.
        return new BundleArchive(DECK_OVERRIDES).AddText(ARMY_DECK, Document(deck));
    }

    public static BundleArchive HeroCompanyOverridesBundle()
    {
        var preset = new HeroCompanyOverrideDataObject { Name = HERO_COMPANY_PRESET, m_HeroCompanyIDs = [1, 2, 0, 0] };
        return new BundleArchive(HERO_COMPANY_OVERRIDES).AddText(HERO_COMPANY_PRESET, Document(preset));
    }

    /// <summary>
    /// Problems are joined into one exception, prefixed with the type name, so a single run reports
    /// them all.
    /// </summary>
    private static string Document<T>(T asset) where T : DataAsset
    {
        DataAssetTypes.Register<T>(typeof(T).Name);
        string text = DataAssetDocument.Write(asset, out var problems);
        if (problems.Count > 0) throw new ContentValidationException(typeof(T).Name + ": " + string.Join("; ", problems));
        return text;
    }
}
