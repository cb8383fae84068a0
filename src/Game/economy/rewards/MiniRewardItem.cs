using Core;
using Data;
using Engine;
using UI;

namespace Economy.Rewards;

/// <summary>A currency and its amount as a small reward line: icon, "x {0}"-style quantity and the currency's name.</summary>
public class MiniRewardItem : Behaviour
{
    [Serialized] public Image? m_ItemIcon;
    [Serialized] public Text? m_ItemQuantity;
    [Serialized] public Text? m_ItemName;
    [Serialized] public string m_ItemQuantityLoc = "Text_ItemCount";

    public void SetupItem(CurrencyType currencyType, int quantity)
    {
        if (!DBManager.IsDataAvailable() || CurrencyDB.Instance == null) return;
        if (CurrencyDB.GetCurrencyByID(currencyType) is not { } row) return;
        if (m_ItemIcon != null && !string.IsNullOrEmpty(row.ImageName)) BundledSpriteManager.LoadBundledSprite(m_ItemIcon, row.ImageName, false);
        LocUtil.AssignText(m_ItemQuantity, LocUtil.Localize(m_ItemQuantityLoc, quantity));
        LocUtil.AssignText(m_ItemName, row.GetLocalizedName());
    }
}
