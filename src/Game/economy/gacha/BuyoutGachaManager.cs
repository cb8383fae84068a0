using Engine;
using Net;
using UI;

namespace Economy.Gacha;

/// <summary>
/// The box gachas the server offers: the available ones of the last list, the roll counts of the active one (the first
/// available), the last roll or claim result, and one buyout command in flight at a time. Replies set the wallet's
/// totals and the counts, and a roll or claim is presented before the gacha screen is refreshed.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class BuyoutGachaManager : Core.Singleton<BuyoutGachaManager>
{
    public const string BUSY_WARNING = "Requesting is already processing";

    /// <summary>A buyout command waits for its answer; no other is sent until it clears.</summary>
    public bool m_IsRequest;

    /// <summary>The available gachas of the last list reply that the sheet describes, in reply order.</summary>
    public readonly List<GachaData> m_Gachalist = [];
    // The last list the server sent while the tables were away, read at the next use.
    private List<GachaData>? m_Unread;

    /// <summary>The last roll or claim result; none before the first.</summary>
    public BuyoutItemInfo? m_LastBuyoutItemInfo;

    /// <summary>The roll counts of the active gacha by drop row id.</summary>
    public readonly Dictionary<string, int> m_RolledCounts = new(StringComparer.Ordinal);

    /// <summary>The active gacha's index in the list: always the first available one.</summary>
    public int m_ActiveGachaIndex;

    /// <summary>The event graph screen when a roll reply closed it (reopened after the presentation), else None.</summary>
    public ScreenType m_CachedScreenFromGacha = ScreenType.None;

    // --- requests ----------------------------------------------------------------------------

    public bool TryGetBuyoutGachaList() => Send(ServerInterface.GetBuyoutGachaList);

    public bool TryBuyoutGacha(string gachaID, int count) => Send(() => ServerInterface.TryBuyoutOpen(gachaID, count));

    public bool TryClaimFinalItem(string gachaID) => Send(() => ServerInterface.TryClaimFinalItem(gachaID));

    public bool TryGachaReset(string gachaId) => Send(() => ServerInterface.TryGachaReset(gachaId));

    // --- replies -----------------------------------------------------------------------------

    /// <summary>Keeps the records the sheet describes whose window holds the server time; the first is the active gacha.</summary>
    public void OnGetBuyoutGachaList(List<GachaData> gacha_list)
    {
        m_IsRequest = false;
        // A reply that lands while the tables are reloaded (the content refresh of a login) cannot be read against the
        // sheet yet: it is kept and read at the first use once they are back.
        if (!Data.DBManager.IsDataAvailable())
        {
            m_Gachalist.Clear();
            m_Unread = [.. gacha_list];
            return;
        }
        m_Unread = null;
        Keep(gacha_list);
        InitializeCanvas(false);
    }

    private void Keep(List<GachaData> gacha_list)
    {
        m_Gachalist.Clear();
        foreach (var gacha in gacha_list)
            if (gacha != null && BuyoutGachaDB.ByBuyoutGachaID(gacha.id) != null && gacha.IsAvailable) m_Gachalist.Add(gacha);
        // Without an active gacha the old counts stay until a reply brings new ones.
        if (GetGachaData(m_ActiveGachaIndex) is { } active) UpdatRolledCounts(active.buyouts);
    }

    private void ReadKeptReply()
    {
        if (m_Unread == null || !Data.DBManager.IsDataAvailable()) return;
        var list = m_Unread;
        m_Unread = null;
        Keep(list);
    }

    public void OnBuyoutOpenResponse(BuyoutItemInfo? buyout_items)
    {
        if (!TakeResult(buyout_items, CurrencySource.buyoutgacha_open)) return;
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.EventGraphScreen))
        {
            screens.CloseScreen(ScreenType.EventGraphScreen);
            m_CachedScreenFromGacha = ScreenType.EventGraphScreen;
        }
        else
        {
            m_CachedScreenFromGacha = ScreenType.None;
        }
        Present(buyout_items!);
    }

    /// <summary>As a roll's reply, but the event graph screen is left as it is and the cached screen kept.</summary>
    public void OnClaimFinalItemResponse(BuyoutItemInfo? buyout_items)
    {
        if (TakeResult(buyout_items, CurrencySource.buyoutgacha_claimfinalitem)) Present(buyout_items!);
    }

    /// <summary>The server refilled the box: the list and counts are asked for again.</summary>
    public void OnGachaResetResponse(string gachaId)
    {
        m_IsRequest = false;
        TryGetBuyoutGachaList();
    }

    public void OnRequestError()
    {
        Log.Error("BuyoutGachaManager : Current Request is failed");
        m_IsRequest = false;
    }

    /// <summary>A new session: nothing of the last one is in flight.</summary>
    public void OnLogin() => m_IsRequest = false;

    // --- queries -----------------------------------------------------------------------------

    public GachaData? GetGachaData(int index)
    {
        ReadKeptReply();
        return index >= 0 && index < m_Gachalist.Count ? m_Gachalist[index] : null;
    }

    public GachaData? GetActiveGachaDataFromServer() => GetGachaData(m_ActiveGachaIndex);

    public BuyoutGachaData? GetActiveBuyoutGachaData() =>
        GetActiveGachaDataFromServer() is { } active ? BuyoutGachaDB.ByBuyoutGachaID(active.id) : null;

    public bool IsBuyoutGachaDataAvailable() => GetActiveBuyoutGachaData() is { } gacha && !gacha.IsExpired();

    public int GetCurrentRollCount(string buyoutDropDataID) =>
        buyoutDropDataID != null && m_RolledCounts.TryGetValue(buyoutDropDataID, out int roll) ? roll : 0;

    /// <summary>The rolls of the rows in the active gacha's table, the final prize's included.</summary>
    public int GetCurTotalRolledCount()
    {
        if (ActiveTable() is not { } table) return 0;
        int total = 0;
        foreach (var (id, roll) in m_RolledCounts)
            if (table.GetDropData(id) != null) total += roll;
        return total;
    }

    /// <summary>The active gacha's progress from its roll counts; Max without a gacha, table or final prize.</summary>
    public GachaStatus GetGachaStatus(out int curRolledCount, out int totalRollCount)
    {
        curRolledCount = 0;
        totalRollCount = 0;
        var table = ActiveTable();
        var final = table?.GetFinalItem();
        if (table == null || final == null) return GachaStatus.Max;
        totalRollCount = table.GetTotalStock(true);
        bool finalDrawn = false;
        foreach (var (id, roll) in m_RolledCounts)
        {
            var row = table.GetDropData(id);
            if (row == null || !row.Enabled) continue;
            // Any entry for the final prize means it was drawn, whatever its count says.
            if (string.Equals(row.ID, final.ID, StringComparison.Ordinal)) finalDrawn = true;
            else curRolledCount += roll;
        }
        if (finalDrawn) return curRolledCount == totalRollCount ? GachaStatus.ReadyToReset : GachaStatus.Max;
        return curRolledCount < totalRollCount ? GachaStatus.Normal : curRolledCount == totalRollCount ? GachaStatus.ReadyToClaim : GachaStatus.Max;
    }

    public bool IsCardFinalItemInActiveGacha(string cardName) =>
        ActiveTable()?.GetFinalItem() is { } final && string.Equals(final.ItemName, cardName, StringComparison.Ordinal);

    public bool BuyoutRequested() => m_IsRequest;

    public BuyoutItemInfo? GetLastBuyoutItemInfo() => m_LastBuyoutItemInfo;

    public Sprite? GetBGSprite() => BuyoutGachaDownLoader.Instance?.GetBGSpriteImage();

    /// <summary>Refreshes the gacha screen when it is open; opens and refreshes it when asked to.</summary>
    public void InitializeCanvas(bool AutoOpen)
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.BuyoutGacha))
        {
            screens.GetScreen<BuyoutGachaScreen>(ScreenType.BuyoutGacha)?.Initialize();
            return;
        }
        if (AutoOpen) (screens.OpenScreen(ScreenType.BuyoutGacha) as BuyoutGachaScreen)?.Initialize();
    }

    // --- private -----------------------------------------------------------------------------

    private bool Send(Action send)
    {
        if (m_IsRequest)
        {
            Log.Warning(BUSY_WARNING);
            return false;
        }
        m_IsRequest = true;
        send();
        return true;
    }

    private bool TakeResult(BuyoutItemInfo? result, CurrencySource source)
    {
        if (result == null) return false;
        m_IsRequest = false;
        m_LastBuyoutItemInfo = result;
        UpdatRolledCounts(result.buyouts);
        // A buyout reply's totals are the player's whole wallet after the command.
        if (result.cur != null) CurrencyManager.Instance.SetCurrencies(result.cur, source);
        return true;
    }

    private void Present(BuyoutItemInfo result)
    {
        if (BuyoutGachaPresentation.Instance is { } presentation) presentation.DoPresentation(result, OnFinishPresentation);
        else OnFinishPresentation();
    }

    private void OnFinishPresentation()
    {
        if (m_CachedScreenFromGacha != ScreenType.None) ScreenManager.Get().OpenScreen(ScreenType.EventGraphScreen);
        InitializeCanvas(true);
    }

    private void UpdatRolledCounts(List<BuyoutData>? buyouts)
    {
        m_RolledCounts.Clear();
        if (buyouts == null) return;
        foreach (var buyout in buyouts)
            if (buyout?.buyout_id != null) m_RolledCounts[buyout.buyout_id] = buyout.roll;
    }

    private BuyoutDropTableData? ActiveTable() =>
        GetActiveBuyoutGachaData() is { } gacha ? BuyoutDropTableDB.GetTable(gacha.BuyoutDropTableCoreID) : null;
}
