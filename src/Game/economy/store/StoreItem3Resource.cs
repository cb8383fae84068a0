using System.Globalization;
using Base;
using Core;
using Engine;
using UI;

namespace Economy.Store;

/// <summary>A currency offer's widget: picture, name, the currency it gives and how much of the storage it fills.</summary>
public class StoreItem3Resource : StoreItem3Standard
{
    public const string PERCENTAGE_FILL_KEY = "Text_STORE_PercentageFill";

    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_ContentText;
    [Serialized] public Text? m_FillPercentageText;

    public override void Setup(StoreItem3Data data)
    {
        base.Setup(data);
        if (!SetupRowTexts(m_NameText)) return;
        SetImage(m_StoreData.m_ItemImageSprite);
        WriteContents();
    }

    /// <summary>Whether this widget sells the premium currency asked for.</summary>
    public bool IsResource(CurrencyType type) => IsResource(m_StoreData, type);

    /// <summary>True only for the premium currency and a row of the kind premium currency.</summary>
    public static bool IsResource(StoreData? row, CurrencyType type) =>
        type == CurrencyType.Currency_HardCurrency && row?.m_ItemType == StoreItemType.PremiumCurrency;

    /// <summary>Opens the resource information screen on the row; it tests the price itself.</summary>
    public override void OnPurchaseButtonClicked() => OpenResourceInfo();

    public override void OnInfoButtonClicked() => OpenResourceInfo();

    private void OpenResourceInfo()
    {
        if (m_StoreData == null) return;
        (ScreenManager.Get().OpenScreen(ScreenType.ResourceInfo) as Base.UI.ResourceInfoScreen)?.Populate(m_StoreData.m_ID);
    }

    /// <summary>
    /// The one currency an offer shows: the first of its contents with an amount of at least 1, with its share of the
    /// storage when the offer's drop table gives that currency as a percentage; false when the contents hold none.
    /// <paramref name="hasTable"/> tells whether the offer's crate kind and its drop table exist.
    /// </summary>
    public static bool TryGetShownResource(StoreData row, out CurrencyType type, out int amount, out float? share, out bool hasTable)
    {
        (type, amount) = row.GetCurrencies().FirstOrDefault(c => c.Value >= 1);
        share = null;
        hasTable = false;
        if (amount < 1) return false;
        hasTable = CargoShipmentContentsDB.TryGet(row.m_CargoContentID1, out var cargo) && cargo != null && DropTableDB.TryGet(cargo.DropTableCoreID, out _);
        if (type != CurrencyType.None && hasTable && row.HasPercentageType(type)) share = row.GetPercentageAmount(type);
        return true;
    }

    /// <summary>Writes a storage share as the percentage text ("Text_STORE_PercentageFill" with the whole percent) and shows it.</summary>
    public static void ShowPercentage(Text? text, float share)
    {
        if (text == null) return;
        text.SceneObject.SetActive(true);
        text.Value = LocUtil.Localize(PERCENTAGE_FILL_KEY, ((int)(share * 100f)).ToString(CultureInfo.InvariantCulture));
    }

    // Only the first currency the offer gives is shown: a share of the storage when its crate gives a percentage.
    private void WriteContents()
    {
        if (!TryGetShownResource(m_StoreData!, out var type, out int amount, out var share, out bool hasTable)) return;
        if (share is { } fill)
        {
            ShowPercentage(m_FillPercentageText, fill);
            if (m_ContentText != null)
                m_ContentText.Value = StoreItem3Bundle.CurrencyEntry(type, (int)(fill * PlayerBase.GetStorageCapacityForType(type)), true);
            return;
        }
        if (hasTable) m_FillPercentageText?.SceneObject.SetActive(false);
        if (m_ContentText != null) m_ContentText.Value = StoreItem3Bundle.CurrencyEntry(type, amount, true);
    }
}
