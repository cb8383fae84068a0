using Data;
using Economy;
using UI;

namespace Events;

/// <summary>
/// What one of the five event currency slots means during one event: its name, description and how it is obtained,
/// and the sprite that shows it. The wallet keeps the amounts under the slot's currency type.
/// </summary>
[Serializable]
public class EventCurrency : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public string EventID = "";
    /// <summary>The slot: the currency type's value (7, 8, 9, 11 or 12).</summary>
    public int CurrencyIndex;
    public string CurrencyName = "";
    public string CurrencyDescription = "";
    public string ProcurementDescription = "";
    public string CurrencySprite = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);

    public CurrencyType CurrencyType => (CurrencyType)CurrencyIndex;

    public string LocalizedName => LocUtil.Localize(CurrencyName);

    public string LocalizedDescription => LocUtil.Localize(CurrencyDescription);

    public string LocalizedProcurementDescription => LocUtil.Localize(ProcurementDescription);

    /// <summary>Ascending slot; a missing first row answers 0, a missing second row puts the present one after it.</summary>
    public static int CompareByIndex(EventCurrency? a, EventCurrency? b)
    {
        if (a == null) return 0;
        if (b == null) return 1;
        return a.CurrencyIndex.CompareTo(b.CurrencyIndex);
    }
}
