using Engine;
using Net;

namespace Economy;

/// <summary>
/// The box gacha: the boxes on offer, the drawn counts of the active one and one request at a time. The draw
/// presentation and its canvas come with the store; here the manager keeps the state and applies the wallet totals.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class BuyoutGachaManager : Core.Singleton<BuyoutGachaManager>
{
    public const string BUSY_WARNING = "Requesting is already processing";

    /// <summary>Whether a gacha request waits for its answer.</summary>
    public bool m_IsRequesting;

    /// <summary>The boxes on offer and available now, in the server's order.</summary>
    public readonly List<GachaData> m_GachaList = [];

    /// <summary>The drawn counts of the active box, by prize id.</summary>
    public readonly Dictionary<string, int> m_BuyoutCounts = new(StringComparer.Ordinal);

    /// <summary>The last draw's result; none before the first.</summary>
    public BuyoutItemInfo? m_LastResult;

    public bool TryGetBuyoutGachaList() => Send(ServerInterface.GetBuyoutGachaList);

    public bool TryBuyoutGacha(string gachaID, int count) => Send(() => ServerInterface.TryBuyoutOpen(gachaID, count));

    public bool TryClaimFinalItem(string gachaID) => Send(() => ServerInterface.TryClaimFinalItem(gachaID));

    public bool TryGachaReset(string gachaId) => Send(() => ServerInterface.TryGachaReset(gachaId));

    public void OnGetBuyoutGachaList(List<GachaData> gachaList)
    {
        m_IsRequesting = false;
        m_GachaList.Clear();
        foreach (var gacha in gachaList)
            if (gacha.IsAvailable) m_GachaList.Add(gacha);
        ReloadCounts(m_GachaList.Count > 0 ? m_GachaList[0].buyouts : null);
    }

    public void OnBuyoutOpenResponse(BuyoutItemInfo result) => TakeResult(result, CurrencySource.buyoutgacha_open);

    public void OnClaimFinalItemResponse(BuyoutItemInfo result) => TakeResult(result, CurrencySource.buyoutgacha_claimfinalitem);

    public void OnGachaResetResponse(string gachaId)
    {
        m_IsRequesting = false;
        TryGetBuyoutGachaList();
    }

    public void OnRequestError()
    {
        Log.Error("BuyoutGachaManager : Current Request is failed");
        m_IsRequesting = false;
    }

    private bool Send(Action send)
    {
        if (m_IsRequesting)
        {
            Log.Warning(BUSY_WARNING);
            return false;
        }
        m_IsRequesting = true;
        send();
        return true;
    }

    private void TakeResult(BuyoutItemInfo result, CurrencySource source)
    {
        m_IsRequesting = false;
        m_LastResult = result;
        ReloadCounts(result.buyouts);
        CurrencyManager.Instance.SetCurrencies(result.cur, source);
    }

    private void ReloadCounts(List<BuyoutData>? buyouts)
    {
        m_BuyoutCounts.Clear();
        if (buyouts == null) return;
        foreach (var buyout in buyouts)
            if (buyout.buyout_id != null) m_BuyoutCounts[buyout.buyout_id] = buyout.roll;
    }
}
