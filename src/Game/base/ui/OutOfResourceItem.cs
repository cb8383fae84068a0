/*
 * Fills one row of the popup from the currency's table row, skipping any text or image that the
 * template leaves unbound.
 */
using Core;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>One row of the out-of-resource popup: the currency's icon, its missing-resource heading and description, and the amount lacking.</summary>
public class OutOfResourceItem : Behaviour
{
    [Serialized] public Text? resourceHeadingText;
    [Serialized] public Text? resourceDescriptionText;
    [Serialized] public Text? resourceQuantityText;
    [Serialized] public Image? resourceIconImage;

    public void Setup(CurrencyType currency, int quantity)
    {
        // The currency is checked before anything is written, so for None or a currency without a
        // row the texts and icon stay as they were.
        if (currency == CurrencyType.None || CurrencyDB.GetCurrencyByID(currency) is not { } row) return;
        if (resourceIconImage != null) BundledSpriteManager.LoadBundledSprite(resourceIconImage, row.ImageName, false);
        if (resourceHeadingText != null) resourceHeadingText.Value = LocUtil.Localize(row.MissingResourceName);
        if (resourceDescriptionText != null) resourceDescriptionText.Value = LocUtil.Localize(row.MissingResourceDescription);
        // The amount is written without group separators in any locale: 1500 gives "X1500".
        if (resourceQuantityText != null) resourceQuantityText.Value = "X" + quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
