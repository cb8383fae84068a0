using System.Globalization;
using System.Text.Json.Nodes;
using Data;
using Engine;
using Net;

namespace Economy.Gacha;

/// <summary>
/// One box gacha of the sheet "BuyoutGachaData": its drop table, window, roll and reset prices, title and the assets
/// that present it. The window's texts are UTC dates in the invariant culture, read once and kept.
/// </summary>
[Serializable]
public class BuyoutGachaData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "BuyoutGachaData";

    /// <summary>The cost currency name that takes its currency from <see cref="RollCostCurrencyIndex"/>.</summary>
    public const string EVENT_CURRENCY_NAME = "EventCurrency";

    public string ID = "";
    public string InstanceID = "";
    public string BuyoutDropTableCoreID = "";
    public bool Enabled;
    public string Start = "";
    public string End = "";
    public string OverrideCronID = "";
    public string RollCostCurrency = "";
    public int RollCostCurrencyIndex;
    public int RollcostValue;
    public string ResetCostCurrency = "";
    public int ResetCostCurrencyIndex;
    public int ResetCostValue;
    public string TitleLocalizeKey = "";
    public string PresentationAssetName = "";
    public string PresentationImage = "";

    [NonSerialized] private DateTime? m_StartDateTime;
    [NonSerialized] private DateTime? m_EndDateTime;
    [NonSerialized] private bool m_DatesRead;

    public string GetID() => ID;

    public DateTime? StartDateTime
    {
        get
        {
            ReadDates();
            return m_StartDateTime;
        }
    }

    public DateTime? EndDateTime
    {
        get
        {
            ReadDates();
            return m_EndDateTime;
        }
    }

    /// <summary>The currency of a cost name; an unknown or missing name is no currency, which every price check passes.</summary>
    public CurrencyType GetCurrencyType(string? name) => name switch
    {
        "Diamonds" or "Currency_Diamonds" => CurrencyType.Currency_HardCurrency,
        "Intel" or "Currency_Intel" => CurrencyType.Currency_Gold,
        "Oil" or "Currency_Oil" => CurrencyType.Currency_Oil,
        "Minerals" or "Currency_Minerals" => CurrencyType.Currency_Metal,
        "Credits" or "Currency_Credits" => CurrencyType.Currency_Unit,
        EVENT_CURRENCY_NAME => (CurrencyType)RollCostCurrencyIndex,
        _ => CurrencyType.None,
    };

    public CurrencyType GetRollCurrencyType() => GetCurrencyType(RollCostCurrency);

    public CurrencyType GetResetCurrencyType() => GetCurrencyType(ResetCostCurrency);

    public bool IsActive() => StartDateTime is { } start && EndDateTime is { } end && start <= ServerTime.UtcNow && ServerTime.UtcNow <= end;

    public bool IsExpired() => EndDateTime is { } end && end <= ServerTime.UtcNow;

    public bool IsStarted() => StartDateTime is { } start && start < ServerTime.UtcNow;

    /// <summary>The time until the start; negative once passed, zero while the start is unknown.</summary>
    public TimeSpan GetTimeToStart() => StartDateTime is { } start ? start - ServerTime.UtcNow : TimeSpan.Zero;

    public TimeSpan GetTimeToEnd() => EndDateTime is { } end ? end - ServerTime.UtcNow : TimeSpan.Zero;

    public BuyoutGachaState GetState()
    {
        // A date that cannot be read says nothing about the window, so the end alone decides nothing either.
        if (StartDateTime == null || EndDateTime == null) return BuyoutGachaState.Undetermined;
        if (IsExpired()) return BuyoutGachaState.Expired;
        return IsStarted() ? BuyoutGachaState.Active : BuyoutGachaState.NotYet;
    }

    public override string ToString() => new JsonObject
    {
        ["ID"] = ID,
        ["InstanceID"] = InstanceID,
        ["BuyoutDropTableCoreID"] = BuyoutDropTableCoreID,
        ["Enabled"] = Enabled,
        ["Start"] = Start,
        ["End"] = End,
        ["OverrideCronID"] = OverrideCronID,
        ["RollCostCurrency"] = RollCostCurrency,
        ["RollCostCurrencyIndex"] = RollCostCurrencyIndex,
        ["RollcostValue"] = RollcostValue,
        ["ResetCostCurrency"] = ResetCostCurrency,
        ["ResetCostCurrencyIndex"] = ResetCostCurrencyIndex,
        ["ResetCostValue"] = ResetCostValue,
        ["state"] = GetState().ToString(),
        ["timeToStart"] = GetTimeToStart().ToString("c", CultureInfo.InvariantCulture),
        ["timeToEnd"] = GetTimeToEnd().ToString("c", CultureInfo.InvariantCulture),
    }.ToJsonString();

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    private void ReadDates()
    {
        if (m_DatesRead) return;
        m_DatesRead = true;
        m_StartDateTime = ReadDate(Start, nameof(Start));
        m_EndDateTime = ReadDate(End, nameof(End));
    }

    private DateTime? ReadDate(string? text, string column)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date))
            return DateTime.SpecifyKind(date, DateTimeKind.Utc);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "BuyoutGachaData {0} has an unreadable {1} date \"{2}\"", ID, column, text));
        return null;
    }
}
