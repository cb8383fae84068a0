using System.Globalization;
using System.Text;
using Core;
using Engine;
using UI;

namespace Economy.Store;

/// <summary>A pack's widget: picture, name and contents; its purchase opens the bundle popup on the row.</summary>
public class StoreItem3Bundle : StoreItem3Standard
{
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_ContentsText;
    [Serialized] public SceneObject? m_StrikethroughPanel;
    [Serialized] public Text? m_StrikethroughPrice;

    public override void Setup(StoreItem3Data data)
    {
        base.Setup(data);
        if (!SetupRowTexts(m_NameText)) return;
        if (m_ContentsText != null) m_ContentsText.Value = GenerateContentsString(m_StoreData);
        SetImage(m_StoreData.m_ItemImageSprite);
    }

    public override void OnPurchaseValidated() => OpenBundleInfo(m_StoreData?.m_ID);

    public override void OnInfoButtonClicked() => OpenBundleInfo(m_StoreData?.m_ID);

    /// <summary>Opens the bundle popup populated with the row.</summary>
    public static void OpenBundleInfo(string? itemID)
    {
        if (string.IsNullOrEmpty(itemID)) return;
        (ScreenManager.Get().OpenScreen(ScreenType.BundleInfo) as BundleInfoPopup)?.Populate(itemID);
    }

    /// <summary>
    /// A pack's description, or for other kinds the crate it holds and its currencies: at most four entries, two to a
    /// line.
    /// </summary>
    public static string GenerateContentsString(StoreData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.m_ItemType is StoreItemType.PromoBundle or StoreItemType.Bundle or StoreItemType.HeroPromoBundle or StoreItemType.RarityPromoBundle)
            return LocUtil.Localize(row.m_TextDescription);
        var entries = new List<string>();
        var currencies = row.GetCurrencies();
        if (!string.IsNullOrEmpty(row.m_CargoContentID1) && row.m_CargoContentValue1 > 0 && currencies.Count == 0)
            entries.Add(string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>",
                LocUtil.LocalizeUpper("Text_ENUM_" + row.m_CargoContentID1) + " " + LocUtil.Localize("Text_ENUM_CargoShipment")));
        foreach (var (type, amount) in currencies)
            if (amount >= 1) entries.Add(CurrencyEntry(type, amount, false));
        if (entries.Count == 0) return "";
        var text = new StringBuilder(entries[0]);
        for (int i = 1; i < entries.Count && i < 4; i++) text.Append(i == 2 ? "\n" : ", ").Append(entries[i]);
        return text.ToString();
    }

    /// <summary>
    /// One currency of a contents text: its localised name and the amount, "{0} x{1}" for event currencies and in the
    /// resource widget, "{0} {1}" otherwise; the resource widget names gold as intel.
    /// </summary>
    public static string CurrencyEntry(CurrencyType type, int amount, bool resourceWidget)
    {
        string name = resourceWidget && type == CurrencyType.Currency_Gold ? LocUtil.Localize("Text_ENUM_Intel") : LocUtil.LocalizeEnum(type);
        string format = resourceWidget || type.ToString().Contains("Event", StringComparison.Ordinal) ? "{0} x{1}" : "{0} {1}";
        return string.Format(CultureInfo.InvariantCulture, format, name, Core.Util.FormatNumber(amount));
    }
}
