/*
 * Turns a currency and a price into a row that shows whether the wallet covers it. SetupItem finds
 * the currency's table row, asks CurrencyManager about the price, and expresses the answer as text
 * colour, button greyscale and its return value. It also stores the table row and the callback
 * that OnClicked reads later, so a tap reports the currency last set up. SetButtonEnabled works
 * apart from this and does not follow affordability.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Engine;
using Fx;
using UI;

namespace Economy.UI;

/// <summary>One price row: the currency's icon and the amount, red and greyed when the wallet cannot pay it.</summary>
public class ItemCost : Behaviour
{
    [Serialized] public Image? m_CurrencyIcon;
    [Serialized] public Text? m_CostValue;
    [Serialized] public Button? m_Button;
    [Serialized] public RectTransform? m_RectTransform;

    private Action<CurrencyData, Vector3>? m_OnButtonClickAction;
    private CurrencyData? m_CurrencyData;
    private bool m_Hooked;

    public CurrencyData? CurrencyData => m_CurrencyData;

    /// <summary>
    /// Shows a price, with the held amount before it when asked; answers whether the wallet can pay it. A currency
    /// without a table row leaves the row as it was and answers false.
    /// </summary>
    public bool SetupItem(CurrencyType currencyType, int costValue, Action<CurrencyData, Vector3>? onButtonClick, bool showPlayerCurrency)
    {
        var row = CurrencyDB.GetCurrencyByID(currencyType);
        if (row == null) return false;
        m_CurrencyData = row;
        if (m_CurrencyIcon != null && !string.IsNullOrEmpty(row.ImageName)) BundledSpriteManager.LoadBundledSprite(m_CurrencyIcon, row.ImageName, false);
        bool affordable = CurrencyManager.Instance.CanAffordCost(currencyType, costValue);
        var colour = affordable ? Color.White : BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);
        string cost = costValue.ToString(CultureInfo.InvariantCulture);
        if (m_CostValue != null)
        {
            if (showPlayerCurrency)
            {
                // Tags colour the two numbers separately: holding 50 against a price of 200 gives
                // a red 50, a slash and a white 200. The text's own colour goes back to white
                // because the branch below may have left it red.
                string held = CurrencyManager.Instance.GetAmountOf(currencyType).ToString(CultureInfo.InvariantCulture);
                m_CostValue.Value = string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>/<color=white>{2}</color>", colour.ToHex(), held, cost);
                m_CostValue.Color = Color.White;
            }
            else
            {
                m_CostValue.Value = cost;
                m_CostValue.Color = colour;
            }
        }
        m_OnButtonClickAction = onButtonClick;
        if (m_Button != null)
        {
            // Set-up can run again on the same row; without the flag OnClicked would be added each
            // time.
            if (!m_Hooked)
            {
                m_Button.OnClick.AddListener(OnClicked);
                m_Hooked = true;
            }
            // The grey is only a look: a tap still reaches the callback, so the caller decides
            // what an unaffordable price does.
            global::UI.Util.SetGreyscale(m_Button.TargetGraphic, !affordable);
        }
        return affordable;
    }

    public void SetButtonEnabled(bool enabled)
    {
        if (m_Button != null) m_Button.Enabled = enabled;
    }

    private void OnClicked()
    {
        if (m_CurrencyData == null || m_OnButtonClickAction == null) return;
        var rect = m_RectTransform ?? SceneObject.RectTransform;
        // Without a rectangle the callback receives the screen origin.
        var centre = rect != null ? Core.Util.ScreenRectForRectTransform(rect, null).Center : Vector2.Zero;
        m_OnButtonClickAction(m_CurrencyData, new Vector3(centre, 0f));
    }
}
