/*
 * Counts a quantity up and down between zero and a maximum, and reports each accepted change to a
 * callback. Initialize must run before clicks have an effect; Awake only connects the buttons.
 * Each click handler works out the quantity it would reach, greys the buttons for that value and
 * then either rejects the step or stores it, redraws the number and invokes the callback.
 */
using Engine;
using Fx;

namespace UI;

/// <summary>
/// A plus/minus quantity picker with a maximum and a storage limit: above the limit the number turns red and a
/// tooltip explains why the plus button stops.
/// </summary>
public sealed class QuantityWidget : Behaviour
{
    [Serialized] public Text? m_CurrentQuantityText;
    [Serialized] public Text? m_MaxQuantityText;
    [Serialized] public Button? m_PlusButton;
    [Serialized] public Button? m_MinusButton;
    [Serialized] public int m_InitialQuantity;
    [LocUtil.LocKey] [Serialized] public string m_MaxCapacityReachedTooltipTitleLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_MaxCapacityReachedTooltipDescLoc = "";

    private int m_CurrentQuantity;
    private int m_MaxQuantity;
    /// <summary>
    /// A negative value means no storage limit; 0 is a real limit that lets nothing be added.
    /// </summary>
    private int m_QuantityLimit = -1;
    private bool m_IsInitialized;
    private Action<int>? m_OnQuantityChangedAction;
    private bool m_Hooked;

    public int CurrentQuantity => m_CurrentQuantity;

    /// <summary>Whether the plus or minus button is shown greyed out.</summary>
    public bool IsPlusGreyed { get; private set; }
    public bool IsMinusGreyed { get; private set; }

    /// <summary>How many times the limit tooltip was opened (diagnostics).</summary>
    public int TooltipsShown { get; private set; }

    /// <summary>
    /// Can be called again to restart the picker: the quantity returns to the serialized initial
    /// value, and the callback isn't invoked for this reset.
    /// </summary>
    public void Initialize(int maxQuantity, Action<int>? onQuantityChanged, int quantityLimit)
    {
        m_CurrentQuantity = m_InitialQuantity;
        m_MaxQuantity = maxQuantity;
        if (m_MaxQuantityText != null) m_MaxQuantityText.Value = maxQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_OnQuantityChangedAction = onQuantityChanged;
        m_QuantityLimit = quantityLimit;
        UpdateQuantity();
        UpdateButtonsState(m_CurrentQuantity);
        m_IsInitialized = true;
    }

    public void UpdateQuantity()
    {
        if (m_CurrentQuantityText == null) return;
        m_CurrentQuantityText.Value = m_CurrentQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Plus clicks stop at the limit, so red appears only when the initial quantity already
        // exceeds it, and goes once minus clicks bring the number back down to the limit.
        bool overLimit = m_QuantityLimit >= 0 && m_QuantityLimit < m_CurrentQuantity;
        m_CurrentQuantityText.Color = overLimit ? BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed) : Color.White;
    }

    public void UpdateButtonsState(int quantity)
    {
        // The argument may be a quantity that was only attempted. With a maximum of 5, reaching 5
        // leaves plus normal, and the next click tests 6 and greys it. Minus greys as soon as 0 is
        // reached, since 0 is below 1.
        IsPlusGreyed = (m_QuantityLimit >= 0 && m_QuantityLimit < quantity) || m_MaxQuantity < 1 || m_MaxQuantity < quantity;
        IsMinusGreyed = quantity < 1;
        SetGrey(m_PlusButton, IsPlusGreyed);
        SetGrey(m_MinusButton, IsMinusGreyed);
    }

    public void OnPlusButtonClicked()
    {
        if (!m_IsInitialized || m_MaxQuantity == 0) return;
        int q = m_CurrentQuantity + 1;
        // The storage limit is tested before the maximum, so when both would refuse the step the
        // player still gets the tooltip.
        if (m_QuantityLimit >= 0 && m_QuantityLimit < q)
        {
            UpdateButtonsState(q);
            ShowLimitTooltip();
            return;
        }
        UpdateButtonsState(q);
        if (m_MaxQuantity < 0)
        {
            ShowLimitTooltip();
            return;
        }
        if (q > m_MaxQuantity) return;
        m_CurrentQuantity = q;
        UpdateQuantity();
        m_OnQuantityChangedAction?.Invoke(m_CurrentQuantity);
    }

    public void OnMinusButtonClicked()
    {
        if (!m_IsInitialized || m_MaxQuantity == 0) return;
        int q = m_CurrentQuantity - 1;
        // Run even for a step that is then refused. It also ungreys plus when the lower quantity
        // fits again.
        UpdateButtonsState(q);
        if (q < 0) return;
        m_CurrentQuantity = q;
        UpdateQuantity();
        m_OnQuantityChangedAction?.Invoke(m_CurrentQuantity);
    }

    protected override void Awake()
    {
        m_PlusButton?.OnClick.AddListener(OnPlusButtonClicked);
        m_MinusButton?.OnClick.AddListener(OnMinusButtonClicked);
        m_Hooked = true;
    }

    protected override void OnDestroy()
    {
        if (!m_Hooked) return;
        m_PlusButton?.OnClick.RemoveListener(OnPlusButtonClicked);
        m_MinusButton?.OnClick.RemoveListener(OnMinusButtonClicked);
    }

    private void ShowLimitTooltip()
    {
        TooltipsShown++;
        if (SceneObject.RectTransform is { } rect)
            Core.BrinUtil.OpenMedTooltip(LocUtil.Localize(m_MaxCapacityReachedTooltipTitleLoc), LocUtil.Localize(m_MaxCapacityReachedTooltipDescLoc), rect);
    }

    // The greyed look goes on the button's image; a grey button still receives clicks, as the handlers decide.
    private static void SetGrey(Button? button, bool grey)
    {
        if (button?.TargetGraphic is Image image) Util.SetGreyscale(image, grey, 1f, includeChildren: false, tint: default);
    }
}
