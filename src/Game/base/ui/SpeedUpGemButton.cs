/*
 * Shows what finishing the popup's building at once costs and hands a click to
 * SpeedUpPopUp.SpeedUpWithGems. The popup must pass itself to Initialize first, because the price
 * is read through it; it then calls UpdateQuantityText on filling and in every open update while
 * construction time remains.
 */
using System.Globalization;
using Economy;
using Engine;
using Fx;
using UI;

namespace Base.UI;

/// <summary>The popup's gem button: the price of finishing now, black when the wallet pays it.</summary>
public class SpeedUpGemButton : Behaviour
{
    public static readonly Color SPEED_UP_GREY = new(0.55f, 0.55f, 0.55f, 1f);

    [Serialized] public Button? m_Button;
    [Serialized] public Text? m_QuantityText;
    [Serialized] public Text? m_InstantText;
    [Serialized] public Text? m_BuildText;
    [Serialized] public Image? m_Image;
    [NotSerialized] public SpeedUpPopUp? m_ParentScreen;

    public void Initialize(SpeedUpPopUp parent) => m_ParentScreen = parent;

    public void UpdateQuantityText()
    {
        // Without a popup or a building the price falls back to 0.
        int cost = m_ParentScreen?.GetBuilding()?.CalculateInstantCompleteCost() ?? 0;
        bool affordable = CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, cost);
        if (m_QuantityText != null)
        {
            m_QuantityText.Value = cost.ToString(CultureInfo.InvariantCulture);
            m_QuantityText.Color = affordable ? Color.Black : BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);
        }
        UIUtil.SetGreyscale(m_Image, !affordable);
        if (m_InstantText != null) m_InstantText.Color = affordable ? Color.White : SPEED_UP_GREY;
        if (m_BuildText != null) m_BuildText.Color = affordable ? Color.White : SPEED_UP_GREY;
    }

    /// <summary>
    /// The grey look does not block the click: SpeedUpWithGems checks the wallet again and opens
    /// the missing-currency popup when the gems fall short.
    /// </summary>
    public void OnButtonClicked() => m_ParentScreen?.SpeedUpWithGems();

    protected override void Awake() => m_Button?.OnClick.AddListener(OnButtonClicked);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnButtonClicked);
}
