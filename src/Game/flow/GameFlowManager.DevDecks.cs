using System.Collections;
using System.Globalization;
using Battle.Session;
using static Battle.Session.BattleInitData;
using Core;
using Engine;
using Units;

namespace Flow;

public sealed partial class GameFlowManager
{
    public const string DECK_OVERRIDES_BUNDLE = "deckoverrides";
    public const string HERO_COMPANY_OVERRIDES_BUNDLE = "herocompanyoverrides";
    private const string DATA_BUNDLE = "bin";

    /// <summary>The hero-company preset a developer chose for the next hero-company battle; none normally.</summary>
    private HeroCompanyOverrideDataObject? m_DebugHeroCompanyData;

    /// <summary>The developer hero-company preset chosen by <see cref="CheatLoadHeroCompanyData"/>, or none.</summary>
    public HeroCompanyOverrideDataObject? GetHeroCompanyOverride() => m_DebugHeroCompanyData;

    /// <summary>
    /// Replaces the battle's cards with a developer preset deck from "deckoverrides" (the option's argument names it
    /// when <paramref name="deckName"/> is empty); cards neither table has are left out.
    /// </summary>
    public IEnumerator CheatLoadUnitDeck(string deckName)
    {
        if (Str.IsEmpty(deckName)) deckName = DebugOption.GetArg(Debug.BrinDebugOptions.CheatLoadDeck);
        DeckOverrideDataObject? deck = null;
        yield return LoadDevAsset<DeckOverrideDataObject>(DECK_OVERRIDES_BUNDLE, deckName, found => deck = found);
        if (deck == null)
        {
            Log.Error(Str.Build("[BattleFlowManager] Error! Could not find deck override ", deckName));
            yield break;
        }
        var cards = new List<BattleCard>();
        for (int i = 0; i < deck.m_UnitIDs.Length; i++)
        {
            int id = BrinUtil.StringToID(deck.m_UnitIDs[i] ?? Str.EMPTY);
            if (!SoldierDB.Contains(id) && !SpellDB.Contains(id)) continue;
            int rank = i < deck.m_UnitRanks.Length ? deck.m_UnitRanks[i] : 0;
            cards.Add(new BattleCard(id, rank, false, BattleCardSource.Self));
        }
        BattleInitData.Get().m_MaxUnitsDeployable = deck.m_MaxDeploy;
        HandToBattle(cards);
    }

    /// <summary>
    /// Keeps a developer hero-company preset for the deck screen: the asset of that name in "herocompanyoverrides",
    /// or else one made from the name read as up to four ";"-separated hero-company ids.
    /// </summary>
    public IEnumerator CheatLoadHeroCompanyData(string deckName)
    {
        if (Str.IsEmpty(deckName)) deckName = DebugOption.GetArg(Debug.BrinDebugOptions.CheatLoadHeroCompany);
        HeroCompanyOverrideDataObject? preset = null;
        yield return LoadDevAsset<HeroCompanyOverrideDataObject>(HERO_COMPANY_OVERRIDES_BUNDLE, deckName, found => preset = found);
        m_DebugHeroCompanyData = preset ?? HeroCompanyOverrideFromText(deckName);
    }

    /// <summary>A preset whose four slots take the ";"-separated parts of the text in order; 0 for missing or unreadable parts.</summary>
    public static HeroCompanyOverrideDataObject HeroCompanyOverrideFromText(string text)
    {
        var preset = new HeroCompanyOverrideDataObject();
        string[] parts = (text ?? Str.EMPTY).Split(';');
        for (int i = 0; i < preset.m_HeroCompanyIDs.Length; i++)
            preset.m_HeroCompanyIDs[i] = i < parts.Length && int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
        return preset;
    }

    // The development bundles are data bundles: they wait for every manager to be ready and the data bundle to be in,
    // then load (kept, with dependencies) and hand over the asset of that name, or none.
    private static IEnumerator LoadDevAsset<T>(string bundle, string assetName, Action<T?> found) where T : DataAsset
    {
        DataAssetTypes.Register<T>(typeof(T).Name);
        while (ABMs.GetManagerCount() == 0 || !ABMs.Initialized() || DataABM.Instance is not { } data
            || !(data.IsAssetBundleLoaded(DATA_BUNDLE) || StreamingBundlesManager.Instance.IsBundleLoaded(DATA_BUNDLE)))
            yield return null;
        var manager = DataABM.Instance!;
        manager.LoadBundle(bundle, true, true);
        // The manager reports a failed load itself; once it has nothing left to load the bundle is in or it is not.
        while (!manager.IsAssetBundleLoaded(bundle) && manager.IsLoading()) yield return null;
        if (!manager.IsAssetBundleLoaded(bundle))
        {
            Log.Error(Str.Build(LOG_PREFIX, "The development bundle ", bundle, " could not be loaded"));
            found(null);
            yield break;
        }
        found(Str.IsEmpty(assetName) ? null : manager.LoadAsset<T>(bundle, assetName));
    }
}
