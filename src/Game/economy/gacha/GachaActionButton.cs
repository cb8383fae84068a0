/*
 * Fills one button of the box gacha from the gacha's data and the server's record of the active
 * gacha. Setup chooses by m_ButtonType what to show, takes the price from GetCurrencyInfo and
 * passes it to ShowPrice for the amount, its colour and the currency icon; it ends in SetButton,
 * which enables or greys the button. Awake keeps the amount's own colour, which ShowPrice needs to
 * undo the red of a price the player could not pay.
 */
using System.Globalization;
using Core;
using Engine;
using Fx;
using UI;

namespace Economy.Gacha;

/// <summary>A box gacha action button (roll, claim or reset) with its price, greyed when it cannot be used.</summary>
public class GachaActionButton : Behaviour
{
    [ProcessWide] public static readonly Color INACTIVE_TINT = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Max, the default, matches no case in Setup, so a button left on it gets no price or label,
    /// only its enabled state.
    /// </summary>
    [Serialized] public GachaStatus m_ButtonType = GachaStatus.Max;
    [Serialized] public Text? m_Text;
    [Serialized] public Text? m_Amount;
    [Serialized] public Image? m_Image;
    [Serialized] public Image? m_ButtonImage;
    [Serialized] public Button? m_Button;

    [NotSerialized] public Color m_DefaultTextColor = Color.Black;

    public bool IsButtonActive => m_Button != null && m_Button.Interactable;

    public void Setup(BuyoutGachaData? buyoutGachaData, int times)
    {
        if (buyoutGachaData == null) return;
        GetCurrencyInfo(m_ButtonType, buyoutGachaData, out var currency, out int price);
        switch (m_ButtonType)
        {
            case GachaStatus.ReadyToReset:
                if (price != 0) ShowPrice(currency, price);
                else
                {
                    if (m_Amount != null) m_Amount.Value = LocUtil.Localize("Text_Buyout_Free");
                    m_Image?.SceneObject.SetActive(false);
                }
                break;
            case GachaStatus.ReadyToClaim:
                m_Image?.SceneObject.SetActive(false);
                break;
            case GachaStatus.Normal:
                // A roll price of 50 with times at 10 shows 500 and tests the wallet against 500.
                // The label gains a count only above 1, so a single roll keeps the text it has.
                ShowPrice(currency, price * times);
                if (times > 1 && m_Text != null)
                    m_Text.Value = string.Format(CultureInfo.InvariantCulture, "{0} x{1}", LocUtil.Localize("Text_Buyout_Buy"), times);
                break;
        }
        // Expiry alone decides here: a price the player cannot pay turns red but leaves the button
        // usable. Without a server record the button keeps its previous state.
        if (m_Button != null && BuyoutGachaManager.Instance.GetActiveGachaDataFromServer() is { } record) SetButton(!record.IsExpired);
    }

    public void SetButton(bool active)
    {
        if (m_Button != null) m_Button.Interactable = active;
        if (m_ButtonImage != null) m_ButtonImage.Color = active ? Color.White : INACTIVE_TINT;
    }

    /// <summary>The price a button type carries: the reset price, the price of one roll, or none.</summary>
    public static bool GetCurrencyInfo(GachaStatus status, BuyoutGachaData buyoutGachaData, out CurrencyType currencyType, out int currencyAmount)
    {
        ArgumentNullException.ThrowIfNull(buyoutGachaData);
        (currencyType, currencyAmount) = status switch
        {
            GachaStatus.ReadyToReset => (buyoutGachaData.GetResetCurrencyType(), buyoutGachaData.ResetCostValue),
            GachaStatus.Normal => (buyoutGachaData.GetRollCurrencyType(), buyoutGachaData.RollcostValue),
            _ => (CurrencyType.None, 0),
        };
        // False for ReadyToClaim and Max, and for a reset or roll whose currency is None. Setup
        // ignores the result and works from the two out values.
        return currencyType != CurrencyType.None;
    }

    protected override void Awake()
    {
        if (m_Amount != null) m_DefaultTextColor = m_Amount.Color;
    }

    private void ShowPrice(CurrencyType currency, int price)
    {
        if (m_Amount != null)
        {
            m_Amount.Value = price.ToString(CultureInfo.InvariantCulture);
            m_Amount.Color = CurrencyManager.Instance.CanAffordCost(currency, price)
                ? m_DefaultTextColor
                : BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);
        }
        if (m_Image == null) return;
        // An earlier Setup may have hidden the icon for a free reset or a claim, so it is switched
        // on again before the sprite loads.
        m_Image.SceneObject.SetActive(true);
        BundledSpriteManager.LoadBundledSprite(m_Image, BrinUtil.GetCurrencySpriteName(currency), true);
    }
}
