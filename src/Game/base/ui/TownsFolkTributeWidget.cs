/*
 * Turns button presses into a tribute quantity and keeps the selected seat's preview in step with
 * it. SetupWidget resolves a currency class and the current level into one currency, resets the
 * count and decides whether adding is possible. Each add handler asks AdjustPointsOnMax how many
 * units still fit, and each change in the count is sent to the seat as a signed number of units.
 * The room for more is measured on the seat's preview and not on this widget's own count, so the
 * selected seat is looked up again on every press.
 */
using System.Globalization;
using Core;
using Data;
using Economy;
using Engine;
using Player;
using UI;

namespace Base.UI;

/// <summary>
/// One grade of the tribute menu: the number of units chosen with hold-to-repeat add and subtract buttons. Every
/// change moves the selected seat's preview at once; nothing is paid here.
/// </summary>
public class TownsFolkTributeWidget : Behaviour, IZevizControllerSource
{
    public const string LOCKED_TOOLTIP_ID = "TOWNSFOLK_TRIBUTE_WIDGET";
    public const string LOCKED_DESC_KEY = "Text_Townsfolk_TributeLocked_MaxLevelReached_Desc";

    [Serialized] public TownsFolkHoldButton? addButton;
    [Serialized] public TownsFolkHoldButton? subtractButton;
    [Serialized] public Text? quantityText;
    [Serialized] public Image? icon;
    [Serialized] public Button? icon_Button;
    [Serialized] public RectTransform? rect;
    [Serialized] public Color m_ZeroQuantityColor = new(0.6f, 0.3f, 0.3f, 1f);
    /// <summary>
    /// Step of one hold event. It is an upper limit: adding is cut down by AdjustPointsOnMax, and
    /// subtracting stops at zero.
    /// </summary>
    [Serialized] public int quantityToAdjustOnHold = 5;

    [NotSerialized] public CurrencyClass currentDisplayClass = CurrencyClass.None;
    /// <summary>
    /// Derived by SetupWidget from the class and level; None when no row matches. Its name is what
    /// the seat's preview receives.
    /// </summary>
    [NotSerialized] public CurrencyType currentCurrencyType = CurrencyType.None;
    /// <summary>
    /// Must be set before SetupWidget runs, which reads it to choose the currency row.
    /// </summary>
    [NotSerialized] public int level;
    /// <summary>
    /// Last result of SetAddSubtractButtonStates. The add handlers trust this stored value, so it
    /// has to be recomputed after the preview or the owned currency changes.
    /// </summary>
    [NotSerialized] public bool buttonsLocked;
    /// <summary>
    /// True as soon as one unit is owned; it says nothing about how the chosen quantity compares
    /// with that amount.
    /// </summary>
    [NotSerialized] public bool m_HasEnoughCurrency = true;
    [NotSerialized] public Property<int> quantity = new(0);
    [NotSerialized] public TownsFolkScreen? parentScreen;
    [Serialized] public ZevizController m_IncrementTributeFXCntrl = new();
    [Serialized] public ZevizController m_DecrementTributeFXCntrl = new();

    protected override void Awake()
    {
        m_IncrementTributeFXCntrl.Initialize(SceneObject);
        m_DecrementTributeFXCntrl.Initialize(SceneObject);
    }

    /// <summary>
    /// Fires once on registration, so the text colour is right before the first change.
    /// </summary>
    protected override void Start() => quantity.AddEventAndFire(OnQuantityChange, this, true);

    /// <summary>
    /// Mirrors OnDisable line by line: a handler added here but not removed there would run twice
    /// per press after the widget is re-enabled.
    /// </summary>
    protected override void OnEnable()
    {
        if (addButton != null) { addButton.onClicked += OnAddButtonClicked; addButton.onHold += OnAddButtonHeld; }
        if (subtractButton != null) { subtractButton.onClicked += OnSubtractButtonClicked; subtractButton.onHold += OnSubtractButtonHeld; }
        icon_Button?.OnClick.AddListener(OnIconPressed);
    }

    protected override void OnDisable()
    {
        if (addButton != null) { addButton.onClicked -= OnAddButtonClicked; addButton.onHold -= OnAddButtonHeld; }
        if (subtractButton != null) { subtractButton.onClicked -= OnSubtractButtonClicked; subtractButton.onHold -= OnSubtractButtonHeld; }
        icon_Button?.OnClick.RemoveListener(OnIconPressed);
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_IncrementTributeFXCntrl);
        list.Add(m_DecrementTributeFXCntrl);
    }

    public void SetupWidget(CurrencyClass currency)
    {
        parentScreen ??= TownsFolkScreen.Get();
        currentDisplayClass = currency;
        // The reset can trigger OnQuantityChange while m_HasEnoughCurrency still describes the
        // previous currency, which is why the colour is set again at the end.
        ResetWidget();
        var row = TributeCurrency.Of(currency, level);
        currentCurrencyType = row?.CurrencyID ?? CurrencyType.None;
        m_HasEnoughCurrency = row != null && CurrencyManager.Instance.GetAmountOf(currentCurrencyType) > 0;
        if (icon != null && row != null) BundledSpriteManager.LoadBundledSprite(icon, row.ImageName, true);
        SetAddSubtractButtonStates();
        if (quantityText != null) quantityText.Color = m_HasEnoughCurrency ? Color.White : m_ZeroQuantityColor;
    }

    /// <summary>
    /// Clears only this widget's count; the seat's preview is left as it is.
    /// </summary>
    public void ResetWidget()
    {
        quantity.Value = 0;
        ShowQuantity();
    }

    public int GetQuantity() => quantity.Value;

    /// <summary>Greys the add button when nothing is owned or the seat's preview is at the top level; subtract always works.</summary>
    public void SetAddSubtractButtonStates()
    {
        // With no seat selected the comparison is false, so only missing currency locks the
        // button.
        bool locked = !m_HasEnoughCurrency || Seat()?.MaxSlotReached() == true;
        buttonsLocked = locked;
        if (addButton?.EngineButton is { } add) UIUtil.SetGreyscale(add.TargetGraphic, locked);
    }

    /// <summary>The units of this widget's currency, up to <paramref name="amount"/>, that still fit under the top level's requirement.</summary>
    public int AdjustPointsOnMax(int amount)
    {
        int value = TownsfolkTributeDB.GetTributeValueByCurrencyTypeID(currentCurrencyType);
        // A currency worth nothing never reaches the cap; dividing by its value would fail.
        if (value <= 0) return amount;
        var seat = Seat();
        if (seat == null) return 0;
        int cap = TownsfolkSlotsDB.GetRequiredTributeByLevel(TownsfolkSlotsDB.GetMaxSlotLevel(), seat.SeatName);
        // With a cap of 100, a preview of 70 and units worth 8, the room is 30 and 30 / 8 gives 3
        // units: a hold asking for 5 gets 3, a click asking for 1 gets 1. At a preview of 95 the
        // room of 5 is less than one unit, so the result is 0.
        int room = cap - seat.GetPreviewTribtuePoints();
        if (room < value) return 0;
        return Math.Min(amount, room / value);
    }

    public void OnAddButtonClicked()
    {
        if (buttonsLocked)
        {
            BrinUtil.OpenMedTooltipWithID(LOCKED_TOOLTIP_ID, "", LocUtil.Localize(LOCKED_DESC_KEY), rect ?? SceneObject.RectTransform);
            return;
        }
        // Must come before the preview call, which uses up the room measured here. The same n then
        // goes to the preview and to the quantity, so both move by equal amounts.
        int n = AdjustPointsOnMax(1);
        var seat = Seat();
        seat?.ShowPreviewForAddedTributes(n, currentCurrencyType.ToString());
        seat?.PlayOnTributeAddedVfx();
        quantity.Value += n;
        ShowQuantity();
        m_IncrementTributeFXCntrl.Play();
        Screen()?.SetTributeButtonLockedState();
    }

    public void OnAddButtonHeld()
    {
        // A hold on a locked button is ignored silently; only a click explains the lock.
        if (buttonsLocked) return;
        int n = AdjustPointsOnMax(quantityToAdjustOnHold);
        Seat()?.ShowPreviewForAddedTributes(n, currentCurrencyType.ToString());
        quantity.Value += n;
        ShowQuantity();
        Screen()?.SetTributeButtonLockedState();
    }

    public void OnSubtractButtonClicked()
    {
        // At zero it returns before the seat is told anything, so the preview is not lowered by
        // units that were never added here.
        if (quantity.Value - 1 < 0)
        {
            quantity.Value = 0;
            ShowQuantity();
            return;
        }
        quantity.Value -= 1;
        var seat = Seat();
        seat?.ShowPreviewForAddedTributes(-1, currentCurrencyType.ToString());
        seat?.PlayOnTributeSubtractedVfx();
        ShowQuantity();
        m_DecrementTributeFXCntrl.Play();
        Screen()?.SetTributeButtonLockedState();
    }

    public void OnSubtractButtonHeld()
    {
        int before = quantity.Value;
        // Fewer units than a full step remain, so only those are taken back. With 3 chosen and a
        // step of 5, the preview gets -3 and the quantity becomes 0; with exactly 5 chosen, the
        // ordinary path below removes all 5.
        if (before - quantityToAdjustOnHold < 0)
        {
            if (before > 0)
            {
                Seat()?.ShowPreviewForAddedTributes(-before, currentCurrencyType.ToString());
                // Reads the seat's preview, so it has to follow the lowering above to unlock an
                // add button that was locked at the top level.
                SetAddSubtractButtonStates();
            }
            quantity.Value = 0;
            ShowQuantity();
            return;
        }
        quantity.Value = before - quantityToAdjustOnHold;
        Seat()?.ShowPreviewForAddedTributes(-quantityToAdjustOnHold, currentCurrencyType.ToString());
        ShowQuantity();
        Screen()?.SetTributeButtonLockedState();
    }

    public void OnIconPressed()
    {
        if (currentCurrencyType != CurrencyType.None && (rect ?? SceneObject.RectTransform) is { } target) BrinUtil.OpenCurrencyTooltip(currentCurrencyType, target);
    }

    public void OnQuantityChange()
    {
        if (quantityText == null) return;
        // Zero with currency owned changes nothing here, because SetupWidget has already made the
        // text white.
        if (quantity.Value > 0) quantityText.Color = Color.White;
        else if (!m_HasEnoughCurrency) quantityText.Color = m_ZeroQuantityColor;
    }

    private void ShowQuantity()
    {
        if (quantityText != null) quantityText.Value = quantity.Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A failed lookup is not remembered, so the next call tries again.
    /// </summary>
    private TownsFolkScreen? Screen() => parentScreen ??= TownsFolkScreen.Get();

    private TownsFolkSlot? Seat() => Screen()?.GetCurrentSelectedSlot();
}
