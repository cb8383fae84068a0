/*
 * Fills one currency row and opens the currency's tooltip on a tap. Setup supplies currencyData
 * and OnEnable supplies rect; OnClicked does nothing until both are there, so the row must have
 * been set up and enabled, in either order.
 */
using System.Globalization;
using Core;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>A currency row of a battle's rewards: icon and quantity, red when storage is full, the currency tooltip on a tap.</summary>
public class PostBattleRewardsListItem : Behaviour
{
    private static readonly Color FULL_RED = new(1f, 0f, 0f, 1f);

    [Serialized] public Image? icon;
    [Serialized] public Text? qty;
    [Serialized] public Button? button_m;

    [NotSerialized] public CurrencyData? currencyData;
    [NotSerialized] public RectTransform? rect;

    public void Setup(CurrencyType currency, int quantity, bool rewardAchieved, bool maxCapacityReached)
    {
        currencyData = CurrencyDB.GetCurrencyByID(currency);
        if (icon != null && currencyData != null)
        {
            BundledSpriteManager.LoadBundledSprite(icon, currencyData.ImageName, false);
            global::UI.Util.SetGreyscale(icon, !rewardAchieved);
        }
        if (qty == null) return;
        qty.Value = quantity.ToString(CultureInfo.InvariantCulture);
        // Both flags must hold: a missed reward leaves the text colour as it was, even with full
        // storage.
        if (rewardAchieved && maxCapacityReached) qty.Color = FULL_RED;
    }

    public void OnClicked()
    {
        if (currencyData == null || rect == null) return;
        BrinUtil.OpenCurrencyTooltip(currencyData.CurrencyID, rect);
    }

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so switching the row off and on does not stack
        // listeners.
        button_m?.OnClick.AddListener(OnClicked);
        rect = SceneObject.RectTransform;
    }

    protected override void OnDisable() => button_m?.OnClick.RemoveListener(OnClicked);
}
