using Core;
using Economy;
using Engine;
using Units;

namespace UI;

// Titles, descriptions and icons of a reward given as a cargo id, an item id, a currency or a card core id; the first
// that is set decides. The cargo, item and currency texts are keys the callers localise; the card texts come localised.
public static partial class Util
{
    public static string GetTitleForReward(string? cargoID, string? itemID, CurrencyType currencyType, string? cardCoreID)
    {
        if (!string.IsNullOrEmpty(cargoID)) return GetTitleForCargo(cargoID);
        if (!string.IsNullOrEmpty(itemID))
            return ItemDB.GetItemDataByItemID(itemID) is { } item ? item.TextName : GetTitleForCurrency(currencyType);
        if (!string.IsNullOrEmpty(cardCoreID) && CardDB.GetCardDataByName(cardCoreID) is { } card) return card.GetTextName();
        return GetTitleForCurrency(currencyType);
    }

    public static string GetDescriptionForReward(string? cargoID, string? itemID, CurrencyType currencyType, string? cardCoreID)
    {
        if (!string.IsNullOrEmpty(cargoID)) return GetDescriptionForCargo(cargoID);
        if (!string.IsNullOrEmpty(itemID))
            return ItemDB.GetItemDataByItemID(itemID) is { } item ? item.TextDescription : GetDescriptionForCurrency(currencyType);
        if (!string.IsNullOrEmpty(cardCoreID) && CardDB.GetCardDataByName(cardCoreID) is { } card) return card.GetTextDescription();
        return GetDescriptionForCurrency(currencyType);
    }

    public static string GetTitleForCargo(string? cargoID) => Cargo(cargoID)?.Title ?? "";

    public static string GetDescriptionForCargo(string? cargoID) => Cargo(cargoID)?.Description ?? "";

    public static string GetTitleForItem(ItemData? item) => item?.TextName ?? "";

    public static string GetDescriptionForItem(ItemData? item) => item?.TextDescription ?? "";

    public static string GetIconNameForReward(string? cargoID, string? itemID, CurrencyType currencyType, string? cardCoreID)
    {
        if (!string.IsNullOrEmpty(cargoID)) return BrinUtil.GetCargoImageNameFromGrade(cargoID);
        if (!string.IsNullOrEmpty(itemID)) return ItemDB.GetItemDataByItemID(itemID)?.GetImageKey() ?? "";
        if (currencyType != CurrencyType.None) return BrinUtil.GetCurrencySpriteName(currencyType);
        if (!string.IsNullOrEmpty(cardCoreID) && CardDB.GetCardDataByName(cardCoreID) is { } card) return BrinUtil.GetUnitImageName(card.m_Name);
        return "";
    }

    /// <summary>Shows the reward's icon on the image, fading it in once loaded.</summary>
    public static void SetIconForReward(Image image, string? cargoID, string? itemID, CurrencyType currencyType, string? cardCoreID) =>
        BundledSpriteManager.LoadBundledSprite(image, GetIconNameForReward(cargoID, itemID, currencyType, cardCoreID), true);

    private static CargoShipmentContents? Cargo(string? cargoID) =>
        !string.IsNullOrEmpty(cargoID) && CargoShipmentContentsDB.TryGet(cargoID, out var row) ? row : null;
}
