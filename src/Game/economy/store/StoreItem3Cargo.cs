using System.Globalization;
using Core;
using Engine;
using Player;
using UI;

namespace Economy.Store;

/// <summary>
/// A crate offer's widget: the crate's picture with the number of crates the offer holds, its name and the player's
/// tier; its purchase opens the cargo information screen.
/// </summary>
public class StoreItem3Cargo : StoreItem3Standard
{
    public const string TIER_LABEL_KEY = "Text_CARGO_PvPTierLabel";

    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_CargoTierText;

    /// <summary>"x" and the number of crates the offer holds, shown when it holds more than one.</summary>
    [Serialized] public Text? m_QuantityText;

    public override void Setup(StoreItem3Data data)
    {
        base.Setup(data);
        if (!SetupRowTexts(m_NameText)) return;
        if (m_CargoTierText != null) m_CargoTierText.Value = LocUtil.Localize(TIER_LABEL_KEY) + " " + PlayerWallet.GetPvPTier().ToString(CultureInfo.InvariantCulture);
        SetImage(BrinUtil.GetCargoImageNameFromGrade(m_StoreData.m_CargoContentID1));
        ShowCrateCount(m_QuantityText, m_StoreData);
    }

    /// <summary>Writes "x" and the offer's number of crates into the text, shown only when the offer holds more than one.</summary>
    public static void ShowCrateCount(Text? text, StoreData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (text == null) return;
        int count = row.m_CargoContentID1Qty;
        text.SceneObject.SetActive(count > 1);
        text.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", count);
    }

    public override void OnPurchaseValidated() => OpenCargoInfo();

    public override void OnInfoButtonClicked() => OpenCargoInfo();

    private void OpenCargoInfo()
    {
        if (m_StoreData == null) return;
        (ScreenManager.Get().OpenScreen(ScreenType.CargoInfo) as CargoInfoScreen)?.Initialize(m_StoreData);
    }
}
