namespace Economy.UI;

/// <summary>
/// The store, the one screen every feature opens to sell currencies and packs. Its pages come with the store; until
/// then it keeps the page it was asked to show, and the flags by which it reopens the screens closed to open it.
/// </summary>
public class StoreScreen : global::UI.Screen
{
    /// <summary>The event graph was closed to open the store, which reopens it when it closes.</summary>
    public static bool m_ShouldOpenEventGraph;

    /// <summary>The box gacha was closed with the event graph to open the store.</summary>
    public static bool m_ShouldOpenBuyoutScreen;

    /// <summary>What the store was last asked to show: the opener's source, the page and the currency.</summary>
    public (string Source, StorePage Page, CurrencyType Currency)? LastRequest { get; private set; }

    /// <summary>Builds the store on a page.</summary>
    public void Initialize(string source, StorePage page, CurrencyType currency) => LastRequest = (source, page, currency);

    /// <summary>Counts one purchase of a store row; the store's limits come with its pages, so nothing is counted yet.</summary>
    public void IncrementPurchaseCount(string storeItemID) { }

    internal static void ResetStatics()
    {
        m_ShouldOpenEventGraph = false;
        m_ShouldOpenBuyoutScreen = false;
    }
}
