/*
 * Fills one row of a bundle's contents, with a separate method for each kind of content. Apart
 * from Populate, which relies on the base class, the fillers call Set first and then add what
 * their kind needs, such as a crate id, an icon or a name. Set overwrites the kind, currency,
 * store row, card, rarity and count together, so values specific to a kind must be assigned after
 * it. ButtonTooltip later reads these fields to choose its texts and leaves other kinds to the
 * base class.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Economy.Store;

/// <summary>A contents row with a count or a range, and one filler per kind of content.</summary>
public class BundleContentItem : ContentsItem
{
    public const string RANDOM_CARGO_IMAGE = "Icon_MysteryCargo";
    public const string RANDOM_CARGO_NAME = "Text_STORE_MysteryCargo";

    [Serialized] public Text? m_Count;

    /// <summary>
    /// Filled only for a specific card whose id is found; Set clears it for the other kinds.
    /// </summary>
    [NotSerialized] public CardData? m_SpecificCardData;
    /// <summary>
    /// Rarity.NumTypes stands for no rarity here; only the two random rarity kinds store a real
    /// one.
    /// </summary>
    [NotSerialized] public Rarity m_RandomRarity = Rarity.NumTypes;

    /// <summary>A currency or crate row with "x" and the amount.</summary>
    public void Populate(BundleContents type, StoreData? storeData, string text, int count, float percentage)
    {
        _ = percentage;
        // This three-argument overload is inherited; it handles the kind, store row and text, and
        // only the count is added here.
        Populate(type, storeData, text);
        if (m_Count != null) m_Count.Value = "x" + Core.Util.FormatNumber(count);
    }

    /// <summary>
    /// A row of a currency that has no content kind: the kind More, the currency itself with its own picture, the text
    /// and "x" with the amount.
    /// </summary>
    public void PopulateCurrency(CurrencyType currency, StoreData? storeData, string text, int count)
    {
        Set(BundleContents.More, storeData, new DropTableData.MinMax(count, count), null, Rarity.NumTypes);
        // Has to follow Set, which resets the currency to None.
        m_CurrencyType = currency;
        SetIcon(CurrencySpriteName(currency));
        SetName(text);
        // Replaces the range text that Set has just written, so a fixed amount reads as "x" and
        // the number.
        if (m_Count != null) m_Count.Value = "x" + Core.Util.FormatNumber(count);
    }

    // The picture of a currency without a content kind: valour's own, or "Icon_" and the currency's name (the currency
    // pictures of the content kinds leave the others to valour's).
    private static string CurrencySpriteName(CurrencyType currency) =>
        currency == CurrencyType.Currency_Alliance ? BrinUtil.GetCurrencySpriteName(currency) : "Icon_" + currency.ToString().Replace("Currency_", "", StringComparison.Ordinal);

    public void PopulateRandomCargo(string cargoID, DropTableData.MinMax range)
    {
        // The crate id is only stored: the picture and the name are those of the mystery crate,
        // whichever id is passed.
        Set(BundleContents.RandomCargo, null, range, null, Rarity.NumTypes);
        m_CargoID = cargoID;
        SetIcon(RANDOM_CARGO_IMAGE);
        SetName(LocUtil.Localize(RANDOM_CARGO_NAME));
    }

    public void PopulateFromCargo(string cargoID, DropTableData.MinMax range, StoreData? storeData, float cargoDropRate)
    {
        Set(BundleContents.Crate, storeData, range, null, Rarity.NumTypes);
        m_CargoID = cargoID;
        m_CargoDropRate = cargoDropRate;
        // The crate id doubles as the grade name for the picture lookup, so it has to be a name
        // that lookup knows.
        SetIcon(BrinUtil.GetCargoImageNameFromGrade(cargoID));
        SetName(LocUtil.Localize(global::UI.Util.GetTitleForCargo(cargoID)));
    }

    public void PopulateSpecificHero(string cardCoreID, DropTableData.MinMax range, StoreData? storeData)
    {
        // An unknown id gives a null card: the row then has an empty name and ButtonTooltip opens
        // nothing for it, though the icon is still looked up by the id.
        var card = CardDB.GetCardDataByName(cardCoreID);
        Set(BundleContents.SpecificCard, storeData, range, card, Rarity.NumTypes);
        SetIcon(BrinUtil.GetUnitImageName(cardCoreID));
        SetName(card?.GetTextName() ?? "");
    }

    public void PopulateRarityCard(Rarity rarity, DropTableData.MinMax range, StoreData? storeData)
    {
        Set(BundleContents.RandomRarityCard, storeData, range, null, rarity);
        SetIcon(BrinUtil.GetRandomHeroRarityImageName(rarity));
        SetName(LocUtil.LocalizeEnum(rarity));
    }

    public void PopulateRarityItem(Rarity rarity, DropTableData.MinMax range, StoreData? storeData)
    {
        Set(BundleContents.RandomRarityItem, storeData, range, null, rarity);
        // Only the name is set besides the common fields; no picture is chosen for a random item.
        SetName(LocUtil.Localize(ItemRarityKey(rarity)));
    }

    public void PopulateItemID(string itemID, DropTableData.MinMax range, StoreData? storeData)
    {
        Set(BundleContents.Items, storeData, range, null, Rarity.NumTypes);
        var item = ItemDB.GetItemDataByItemID(itemID);
        // An item that is not found falls back to its id as the image key and to an empty name.
        SetIcon(item?.GetImageKey() ?? itemID);
        SetName(item?.GetLocalTextName() ?? "");
    }

    /// <summary>
    /// Sets the kind and the range alone, leaving the icon and the name to the caller.
    /// </summary>
    public void PopulateItem(DropTableData.MinMax range) => Set(BundleContents.Items, null, range, null, Rarity.NumTypes);

    /// <summary>Rarity and card rows explain themselves; every other kind as any contents row does.</summary>
    public override void ButtonTooltip(RectTransform trans)
    {
        // Without a tooltip screen nothing opens, not even the base class's tooltip.
        if (TooltipScreen.Get() == null) return;
        string id = OTHER_TOOLTIP_ID + InstanceIdOf(trans);
        switch (m_ContentType)
        {
            case BundleContents.RandomRarityItem:
                // The description's key is the title's key with "_Desc" added, so each item rarity
                // needs both texts.
                BrinUtil.OpenMedTooltipText(id, LocUtil.Localize(ItemRarityKey(m_RandomRarity)), LocUtil.Localize(ItemRarityKey(m_RandomRarity) + "_Desc"), trans);
                break;
            case BundleContents.RandomRarityCard:
                BrinUtil.OpenMedTooltipText(id, LocUtil.LocalizeEnum(m_RandomRarity), LocUtil.LocalizeEnumDescription(m_RandomRarity), trans);
                break;
            case BundleContents.SpecificCard:
                if (m_SpecificCardData != null) BrinUtil.OpenMedTooltipText(id, m_SpecificCardData.GetTextName(), m_SpecificCardData.GetTextDescription(), trans);
                break;
            default:
                base.ButtonTooltip(trans);
                break;
        }
    }

    /// <summary>
    /// The key contains the enum member's name, so renaming a Rarity member also changes the text
    /// it looks up.
    /// </summary>
    private static string ItemRarityKey(Rarity rarity) => string.Format(CultureInfo.InvariantCulture, "Text_ItemRarity_{0}", rarity);

    /// <summary>
    /// Takes every common field as an argument so that a row used again keeps no card or rarity
    /// from its last content. The crate id, drop rate, icon and name are not touched here.
    /// </summary>
    private void Set(BundleContents kind, StoreData? storeData, DropTableData.MinMax range, CardData? card, Rarity rarity)
    {
        m_ContentType = kind;
        m_CurrencyType = CurrencyType.None;
        m_StoreData = storeData;
        m_SpecificCardData = card;
        m_RandomRarity = rarity;
        if (m_Count != null) m_Count.Value = range.ToString();
    }
}
