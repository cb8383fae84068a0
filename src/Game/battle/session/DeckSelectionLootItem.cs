/*
 * Setup fills the tile and keeps the currency, whose name and description are read only when a
 * press reaches ShowTooltip; the listener stays on the button from Start until OnDestroy.
 */
using Core;
using Economy;
using Engine;

namespace Battle.Session;

/// <summary>A currency tile of the pre-battle panel: icon and amount; a press explains the currency.</summary>
public class DeckSelectionLootItem : Behaviour
{
    public const string TOOLTIP_ID = "PREBATTLE_RESOURCE_ITEM_BUTTON_";

    public Image? iconImage;
    public Text? quantityText;
    public Button? button;
    [NotSerialized] public CurrencyData? currency;

    protected override void Start() => button?.OnClick.AddListener(ShowTooltip);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(ShowTooltip);

    public void Setup(string imageID, CurrencyData? currency, int quantity)
    {
        // With an empty image id or no currency rows loaded, the old sprite stays, but the amount
        // is still written.
        if (iconImage != null && !string.IsNullOrEmpty(imageID) && CurrencyDB.GetValues().Any()) BundledSpriteManager.LoadBundledSprite(iconImage, imageID, true);
        if (quantityText != null) quantityText.Value = quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // May be null: a press then opens a tooltip with empty texts.
        this.currency = currency;
    }

    public void ShowTooltip()
    {
        if (button == null) return;
        // The button's instance id keeps tiles apart, even two showing the same currency.
        BrinUtil.OpenMedTooltipText(TOOLTIP_ID + button.SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            currency?.GetLocalizedName() ?? "", currency?.GetLocalizedDescription() ?? "", button.SceneObject.RectTransform);
    }
}
