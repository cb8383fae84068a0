/*
 * Shows the owned amount of the currency that a class and a grade index select. SetupWidget
 * resolves and stores the currency, and both the quantity refresh and the icon's tooltip work from
 * that stored value. The level field must be set before SetupWidget, which reads it only then.
 */
using System.Globalization;
using Core;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>How much of one tribute grade's currency the player owns, against its storage limit (items have none).</summary>
public class TributeResourceDisplay : Behaviour
{
    [Serialized] public Image? iconImage;
    [Serialized] public Text? quantityText;
    [Serialized] public Image? icon;
    [Serialized] public Button? icon_Button;
    [Serialized] public RectTransform? rect;

    [NotSerialized] public CurrencyClass currentDisplayClass = CurrencyClass.None;
    [NotSerialized] public CurrencyType currentCurrencyType = CurrencyType.None;
    /// <summary>
    /// Zero-based: level 0 picks the currency of grade 1, level 2 that of grade 3.
    /// </summary>
    [NotSerialized] public int level;

    protected override void OnEnable() => icon_Button?.OnClick.AddListener(OnIconPressed);

    protected override void OnDisable() => icon_Button?.OnClick.RemoveListener(OnIconPressed);

    public void SetupWidget(CurrencyClass currency)
    {
        // This "0" stays on display when the class has no currency of the grade, because the
        // refresh below then returns early.
        if (quantityText != null) quantityText.Value = "0";
        currentDisplayClass = currency;
        var row = TributeCurrency.Of(currency, level);
        currentCurrencyType = row?.CurrencyID ?? CurrencyType.None;
        var target = icon ?? iconImage;
        if (target != null && row != null) BundledSpriteManager.LoadBundledSprite(target, row.ImageName, true);
        RefreshQuantityDisplay();
    }

    public void RefreshQuantityDisplay()
    {
        if (quantityText == null || currentCurrencyType == CurrencyType.None) return;
        int owned = CurrencyManager.Instance.GetAmountOf(currentCurrencyType);
        // Owning 250 with a capacity of 1000 reads "250/1000", while an item reads just "250".
        quantityText.Value = currentDisplayClass == CurrencyClass.Item
            ? owned.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", owned, PlayerBase.GetStorageCapacityForType(currentCurrencyType));
    }

    public void OnIconPressed()
    {
        if (currentCurrencyType != CurrencyType.None && (rect ?? SceneObject.RectTransform) is { } target) BrinUtil.OpenCurrencyTooltip(currentCurrencyType, target);
    }
}
