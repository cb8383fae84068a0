using System.Globalization;
using Data;
using Economy;
using Engine;
using UI;

namespace Events;

/// <summary>
/// The reward columns every reward row of the older event model shares and the rule that picks the one thing a row
/// shows: the first event currency slot with an amount, else its crate, else its item, else nothing.
/// </summary>
[Serializable]
public abstract class EventRewardRow : IEventReward, IDataDictItem<string>, IValidatableData
{
    /// <summary>What a row shows, in the order the rule tries them.</summary>
    public enum DisplayKind
    {
        Nothing = 0,
        Currency01 = 1,
        Currency02 = 2,
        Currency03 = 3,
        Cargo = 4,
        Item = 5,
    }

    public string ID = "";
    public int RewardEventCurrency01;
    public int RewardEventCurrency02;
    public int RewardEventCurrency03;
    public string RewardCargoID = "";
    public string RewardItemID = "";
    public int RewardItemQuantity;

    string IEventReward.ID => ID;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);

    public abstract string GetEventID();

    public abstract long GetRequirement();

    public abstract string GetDisplayRequirement();

    public bool ContainsCargo() => !string.IsNullOrEmpty(RewardCargoID);

    /// <summary>The one thing the row shows.</summary>
    public DisplayKind GetDisplayKind()
    {
        if (RewardEventCurrency01 >= 1) return DisplayKind.Currency01;
        if (RewardEventCurrency02 >= 1) return DisplayKind.Currency02;
        if (RewardEventCurrency03 >= 1) return DisplayKind.Currency03;
        if (ContainsCargo()) return DisplayKind.Cargo;
        if (RewardItemQuantity > 0 && !string.IsNullOrEmpty(RewardItemID) && DBManager.IsDataAvailable() && ItemDB.GetItemData(RewardItemID) != null)
            return DisplayKind.Item;
        return DisplayKind.Nothing;
    }

    /// <summary>"x" and the currency amount, 1 for a crate, the item count for an item, 0 for nothing.</summary>
    public string GetDisplayQuantity()
    {
        var kind = GetDisplayKind();
        int amount = kind switch
        {
            DisplayKind.Currency01 => RewardEventCurrency01,
            DisplayKind.Currency02 => RewardEventCurrency02,
            DisplayKind.Currency03 => RewardEventCurrency03,
            DisplayKind.Cargo => 1,
            DisplayKind.Item => RewardItemQuantity,
            _ => 0,
        };
        return "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetDisplaySprite(Image? imageComponent)
    {
        var kind = GetDisplayKind();
        if (SlotOf(kind) is { } slot)
        {
            if (imageComponent != null) imageComponent.Sprite = EventCurrencyDB.GetEventCurrencySprite(GetEventID(), (int)slot);
        }
        else if (kind is DisplayKind.Cargo or DisplayKind.Item && imageComponent != null)
            Util.SetIconForReward(imageComponent, CargoOrNone(kind), ItemOrNone(kind), CurrencyType.None, null);
    }

    public string GetDisplaySpriteName()
    {
        var kind = GetDisplayKind();
        if (SlotOf(kind) is { } slot) return EventCurrencyDB.GetEventCurrencySpriteName(GetEventID(), (int)slot) ?? "";
        if (kind is DisplayKind.Cargo or DisplayKind.Item) return Util.GetIconNameForReward(CargoOrNone(kind), ItemOrNone(kind), CurrencyType.None, null);
        return "";
    }

    public string GetLocalizedDisplayTitle() => DisplayText(title: true);

    public string GetLocalizedDisplayDescription() => DisplayText(title: false);

    /// <summary>The event currency amounts of the row, slot 01 to 03, each only when above 0; crates and items are not among them.</summary>
    public IEnumerable<(CurrencyType Type, int Amount)> GetRewardCurrencies()
    {
        if (RewardEventCurrency01 > 0) yield return (CurrencyType.Currency_EventCurrency01, RewardEventCurrency01);
        if (RewardEventCurrency02 > 0) yield return (CurrencyType.Currency_EventCurrency02, RewardEventCurrency02);
        if (RewardEventCurrency03 > 0) yield return (CurrencyType.Currency_EventCurrency03, RewardEventCurrency03);
    }

    /// <summary>Called when a row has nothing to show for its title (or description); a row that logs it overrides this.</summary>
    protected virtual void OnNoDisplayText(bool title) { }

    private string DisplayText(bool title)
    {
        var kind = GetDisplayKind();
        if (SlotOf(kind) is { } slot)
            return title ? EventCurrencyDB.GetLocalizedCurrencyName(GetEventID(), (int)slot) : EventCurrencyDB.GetLocalizedCurrencyDescription(GetEventID(), (int)slot);
        if (kind == DisplayKind.Cargo)
            return LocUtil.Localize(title ? Util.GetTitleForCargo(RewardCargoID) : Util.GetDescriptionForCargo(RewardCargoID));
        if (kind == DisplayKind.Item && ItemDB.GetItemData(RewardItemID) is { } item)
            return LocUtil.Localize(title ? Util.GetTitleForItem(item) : Util.GetDescriptionForItem(item));
        OnNoDisplayText(title);
        return "";
    }

    private static CurrencyType? SlotOf(DisplayKind kind) => kind switch
    {
        DisplayKind.Currency01 => CurrencyType.Currency_EventCurrency01,
        DisplayKind.Currency02 => CurrencyType.Currency_EventCurrency02,
        DisplayKind.Currency03 => CurrencyType.Currency_EventCurrency03,
        _ => null,
    };

    private string? CargoOrNone(DisplayKind kind) => kind == DisplayKind.Cargo ? RewardCargoID : null;

    private string? ItemOrNone(DisplayKind kind) => kind == DisplayKind.Item ? RewardItemID : null;
}
