using System.Globalization;
using Base;
using Core;
using Data;
using Economy.Store;
using Engine;
using Events;
using Goals;
using Net;
using Player;

namespace Economy;

/// <summary>
/// One offer of the store, a row of the sheet "StoreData": its page, kind, price in one currency, gates and limits,
/// texts, picture and the cargo whose drop table describes its contents. Immutable once loaded.
/// </summary>
[Serializable]
public class StoreData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "StoreData";

    /// <summary>Which banner an offer's widget shows.</summary>
    public enum StoreBannerType
    {
        None = 0,
        BestValue = 1,
        MostPopular = 2,
        Sale = 3,
    }

    public string m_ID = "";
    public bool m_Hidden;

    /// <summary>The store page: "Packs", "Resources", "Cargo", "Alliance", "EventTab01" or "EventTab02".</summary>
    public string m_Category = "";
    public StoreItemType m_ItemType = StoreItemType.None;

    /// <summary>Names the alliance tunable that raises the alliance price.</summary>
    public string m_Rarity = "";
    public int m_CostResourcePremium = -1;

    /// <summary>The currency number of the event price (7, 8, 9, 11, 12; 6 for the persistent event currency).</summary>
    public int CostEventCurrencyIndex;

    /// <summary>The alliance currency cost.</summary>
    public int m_CostResourceValor = -1;
    public int CostPersistentEventCurrency;
    public int CostEventCurrencyValue;
    public float StrikethroughModifier;
    public float m_CostRealMoney = -0.01f;
    public int m_BonusValueShown = -1;

    /// <summary>Purchases allowed per schedule window or per event; no limit at 0 or less.</summary>
    public int MaxBuy;
    public int m_PVPTierMin = -1;
    public int m_PVPTierMax = -1;

    /// <summary>The offer's window in Unix seconds, for the countdown of offers the schedule does not time.</summary>
    public long m_StartDate;
    public long m_EndDate;
    public int m_HQUnlockReq = -1;
    public string m_TestGroup = "";
    public string m_TextName = "";
    public string m_TextDescription = "";
    public string m_TextTooltip = "";
    public string m_ItemImageSprite = "";
    public int m_Priority = -1;
    public string m_CargoContentID1 = "";
    public int m_CargoContentID1Qty = 1;
    public int m_CargoContentValue1 = -1;

    /// <summary>The event of an event row, or several separated by ",".</summary>
    public string? EventID;
    public string? ProgressionComponentID;
    public bool AvailableInPre;
    public bool AvailableInMain;
    public bool AvailableInPost;
    public string? CronID;
    public string? m_BannerText;
    public StoreBannerType m_BannerType = StoreBannerType.None;
    public int DurationSeconds;

    /// <summary>The real-money product; also the synced preference that marks the offer as seen.</summary>
    public string m_ProductID = "";

    public string GetID() => m_ID;

    /// <summary>Whether the row may be offered at all: not hidden, sellable, and within the player's tier and base.</summary>
    public static bool IsValid(StoreData? row)
    {
        if (row == null || row.m_Hidden) return false;
        if (string.IsNullOrEmpty(row.m_ProductID) && row.m_CostRealMoney > 0f) return false;
        int tier = PlayerWallet.GetPvPTier();
        if (tier < row.m_PVPTierMin) return false;
        if (row.m_PVPTierMax > 0 && tier > row.m_PVPTierMax) return false;
        // Outside the base the headquarters is unknown, so that gate is not applied.
        if (PlayerBase.Get() != null && BrinUtil.GetPlayerHQLevel() < row.m_HQUnlockReq) return false;
        if (row.m_ItemType == StoreItemType.BattlePassPremium && BattlePassManager.UserHasPremiumBattlePass()) return false;
        return true;
    }

    /// <summary>Whether the row belongs to the active event, is offered in its phase and is below its event limit.</summary>
    public static bool IsValidForEvent(StoreData? row)
    {
        if (row == null || string.IsNullOrEmpty(row.EventID)) return false;
        var active = EventManager.Instance?.GetActiveEvent();
        if (active == null || !row.HasEventID(active.ID)) return false;
        EventState state;
        if (!string.IsNullOrEmpty(row.ProgressionComponentID))
        {
            var component = ProgressionComponentDB.Get(row.ProgressionComponentID);
            if (component == null) return false;
            state = component.GetState();
        }
        else state = active.GetState();
        bool offered = state switch
        {
            EventState.PrePhase => row.AvailableInPre,
            EventState.Active => row.AvailableInMain,
            EventState.PostPhase => row.AvailableInPost,
            _ => false,
        };
        if (!offered) return false;
        return row.MaxBuy <= 0 || (EventProgressionManager.Instance?.GetCachedProgress(active.InstanceID).GetPurchaseCount(row.m_ID) ?? 0) < row.MaxBuy;
    }

    /// <summary>Whether the row exists and sells on the alliance page.</summary>
    public static bool IsAlliance(StoreData? row) => row != null && row.m_Category == "Alliance";

    /// <summary>Whether <see cref="EventID"/>, one id or a list separated by ",", holds the id exactly.</summary>
    public bool HasEventID(string? eventId)
    {
        if (string.IsNullOrEmpty(EventID) || string.IsNullOrEmpty(eventId)) return false;
        foreach (string id in EventID.Split(','))
            if (string.Equals(id, eventId, StringComparison.Ordinal)) return true;
        return false;
    }

    public bool IsEventItem() => !string.IsNullOrEmpty(EventID);

    public bool IsIAP() => !string.IsNullOrEmpty(m_ProductID);

    /// <summary>Whether both the event price's amount and its currency number are set.</summary>
    public bool HasEventPrice() => CostEventCurrencyIndex > 0 && CostEventCurrencyValue > 0;

    /// <summary>
    /// The currency of the price: the first with a cost above 0 of premium currency, alliance currency, persistent
    /// event currency, the row's event currency and real money (<see cref="CurrencyType.Currency_Last"/>); none, with a
    /// warning, otherwise.
    /// </summary>
    public CurrencyType GetCurrencyType()
    {
        if (m_CostResourcePremium > 0) return CurrencyType.Currency_HardCurrency;
        if (m_CostResourceValor > 0) return CurrencyType.Currency_Alliance;
        if (CostPersistentEventCurrency > 0) return CurrencyType.Currency_PersistentEventCurrency;
        if (HasEventPrice()) return EventUtil.ConvertEventCurrencyIndexToCurrencyType(CostEventCurrencyIndex);
        if (m_CostRealMoney > 0) return CurrencyType.Currency_Last;
        Log.Warning("[StoreData] Could not find CurrencyType in StoreData with id: " + m_ID);
        return CurrencyType.None;
    }

    /// <summary>The price in the currency of <see cref="GetCurrencyType"/>; 0 for a row without a price.</summary>
    public float GetCostForCurrencyType() => GetCurrencyType() switch
    {
        CurrencyType.Currency_HardCurrency => m_CostResourcePremium,
        CurrencyType.Currency_Alliance => m_CostResourceValor,
        CurrencyType.Currency_PersistentEventCurrency => CostPersistentEventCurrency,
        CurrencyType.Currency_EventCurrency01 or CurrencyType.Currency_EventCurrency02 or CurrencyType.Currency_EventCurrency03
            or CurrencyType.Currency_EventCurrency04 or CurrencyType.Currency_EventCurrency05 => CostEventCurrencyValue,
        CurrencyType.Currency_Last => m_CostRealMoney,
        _ => 0f,
    };

    /// <summary>Whether the wallet pays every set premium, persistent-event and event price; valour and real money are not tested.</summary>
    public bool CanAfford()
    {
        var wallet = CurrencyManager.Instance;
        if (m_CostResourcePremium > 0 && !wallet.CanAffordCost(CurrencyType.Currency_HardCurrency, m_CostResourcePremium)) return false;
        if (CostPersistentEventCurrency > 0 && !wallet.CanAffordCost(CurrencyType.Currency_PersistentEventCurrency, CostPersistentEventCurrency)) return false;
        if (HasEventPrice() && !wallet.CanAffordCost(EventUtil.ConvertEventCurrencyIndexToCurrencyType(CostEventCurrencyIndex), CostEventCurrencyValue)) return false;
        return true;
    }

    /// <summary>The lower bound of every currency the contents give at the player's tier; empty when the contents are not described.</summary>
    public Dictionary<CurrencyType, int> GetCurrencies()
    {
        var result = new Dictionary<CurrencyType, int>();
        if (DescribedDropTable() is not { } table) return result;
        foreach (var (type, range) in table.CalculateCurrenciesMinMax(PlayerWallet.GetPvPTier()))
            result[type] = range.Min;
        return result;
    }

    public float GetPercentageAmount(CurrencyType type) => DescribedDropTable()?.GetPercentageAmount(type) ?? 0f;

    public bool HasPercentageType(CurrencyType type) => DescribedDropTable()?.HasPercentageType(type) ?? false;

    /// <summary>Whether the contents are one guaranteed currency; needs only the cargo kind and its drop table.</summary>
    public bool IsGuaranteedSingleCurrency() => CargoDropTable()?.IsGuaranteedSingleCurrency() ?? false;

    /// <summary>
    /// Seconds until the offer ends: an event row's event or component end, the schedule's window of a cron or timed
    /// offer, or the sheet's window; none when there is no countdown. May be negative.
    /// </summary>
    public long? GetTimeRemaining()
    {
        if (IsEventItem())
        {
            if (!string.IsNullOrEmpty(ProgressionComponentID))
                return ProgressionComponentDB.Get(ProgressionComponentID) is { } component ? (long)component.GetTimeToEnd().TotalSeconds : null;
            return EventManager.Instance?.GetActiveEvent() is { } active ? (long)active.GetTimeToPostPhaseEnd().TotalSeconds : null;
        }
        if (!string.IsNullOrEmpty(CronID) || DurationSeconds >= 1) return StoreScheduleManager.Instance.GetTimeRemaining(m_ID);
        long now = ServerTime.UtcNowTimestamp;
        if (now < m_StartDate || now > m_EndDate) return null;
        return m_EndDate - now;
    }

    /// <summary>The remaining time as days, hours and minutes; empty without a countdown.</summary>
    public string GetTimeRemainingString() => GetTimeRemaining() is { } seconds ? GetTimeRemainingString(seconds) : "";

    public static string GetTimeRemainingString(long seconds) => global::UI.Util.SecondsToDayHrMin(seconds);

    /// <summary>The schedule's purchase count of the row; none when the schedule does not hold it.</summary>
    public int? GetPurchasedCount() => StoreScheduleManager.Instance.GetPurchaseCount(m_ID);

    public void SetType(StoreItemType type) => m_ItemType = type;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "StoreData({0})", m_ID);

    private DropTableData? CargoDropTable() =>
        CargoShipmentContentsDB.TryGet(m_CargoContentID1, out var cargo) && cargo != null && DropTableDB.TryGet(cargo.DropTableCoreID, out var table) ? table : null;

    private DropTableData? DescribedDropTable() => m_CargoContentValue1 > 0 ? CargoDropTable() : null;
}
