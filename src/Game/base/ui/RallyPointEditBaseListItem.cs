/*
 * Shows one roster unit as a card and turns taps and drags into requests to the edit-base screen.
 * Setup binds the card to its data and decides isUnitAssigned, which the tap handler later reads
 * to choose between selecting the unit and explaining why it is in use. Dragging goes to the
 * screen, which is told when a drag starts and when it ends. Setup can run again on the same card,
 * so it resets the highlight and sets the in-use look both ways.
 */
using System.Globalization;
using Core;
using Data;
using Engine;
using Player;
using Tutorial;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// A hero or follower card of the editor's garrison list: portrait, level, AP cost, counter class and, when it cannot
/// be chosen, the in-use look. A hero is in use while it defends a rally point of the layout slot; a follower once the
/// slot holds the per-layout maximum of it. A free card is chosen by a tap or dragged onto a rally-point slot.
/// </summary>
public class RallyPointEditBaseListItem : ScrollBox2ListItemBase, ScrollBox2ListItem<RallyPointEditBasedata>
{
    public const float DRAG_HOLD_TIME = 0.2f;
    public const string MAX_FOLLOWERS_TUNABLE = "MaxFollowersPerLayout";
    public const string IN_USE_TOOLTIP_ID = "RALLY_POINT";
    public const string TUTORIAL_CARD = "Follower_FjordanSpearmen";
    private const string COUNT_FORMAT = "{0}/{1}";

    [Serialized] public Image? m_Portrait;
    [Serialized] public Text? m_Level;
    [Serialized] public Text? apCost;
    [Serialized] public Image? m_ClassIcon;
    [Serialized] public Image? m_BannerIcon;
    [Serialized] public Button? m_Button;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public Text? inUse_Text;
    [Serialized] public SceneObject? in_use_overlay;
    [Serialized] public SceneObject? m_InUseOverLayTint;
    [Serialized] public Text? followerCount_Text;
    [Serialized] public SceneObject? m_FrameHighlight;
    [Serialized] public SceneObject? m_BlackTint;
    [Serialized] public Draggable? m_Draggable;

    [NotSerialized] public RosterUnit? m_Unit;
    /// <summary>
    /// Worked out in Setup and not refreshed afterwards, so a change in the layout shows only after
    /// the card is set up again.
    /// </summary>
    [NotSerialized] public bool isUnitAssigned;
    [NotSerialized] public Action<RosterUnit>? callBackOnSelect;
    [NotSerialized] public bool m_IsSelected;
    [NotSerialized] public EditBaseScreen? editBaseScreen;
    [NotSerialized] public RectTransform? m_RectTransform;
    [NotSerialized] public Canvas? m_ParentCanvas;
    [NotSerialized] public float m_DragTimer;
    [NotSerialized] public int m_SelectedLayer;

    /// <summary>How many times one follower may defend in a layout; 0 without the tunable.</summary>
    public static int maxFollowerCount => GlobalTunableDB.GetInt(MAX_FOLLOWERS_TUNABLE, 0);

    protected override void Awake() => m_RectTransform = SceneObject.RectTransform;

    protected override void OnEnable()
    {
        // Added on enable and removed on disable in matching pairs, so switching a card off and on
        // does not make one tap fire twice.
        m_Button?.OnClick.AddListener(OnPanelClicked);
        m_InfoButton?.OnClick.AddListener(OnInfoClicked);
    }

    protected override void OnDisable()
    {
        m_Button?.OnClick.RemoveListener(OnPanelClicked);
        m_InfoButton?.OnClick.RemoveListener(OnInfoClicked);
    }

    public void Setup(RallyPointEditBasedata data)
    {
        m_Unit = data.m_Unit;
        if (m_Draggable != null)
        {
            m_Draggable.ObjectToPropagateEvents = data.ObjectToPropagateEvents;
            // The handlers are assigned rather than added, so setting the card up again replaces
            // them instead of stacking them.
            m_Draggable.OnStartDrag = OnStartDrag;
            m_Draggable.OnEndDrag = OnEndDrag;
        }
        // Clears the selection and tint left from the card's previous unit.
        TurnHighlightOff();
        m_ParentCanvas = SceneObject.GetComponentInParent<Canvas>();
        var row = m_Unit?.m_Data;
        if (m_Unit != null && row != null)
        {
            // The portrait depends on the unit's rank as well as its name.
            if (m_Portrait != null) BundledSpriteManager.LoadBundledSprite(m_Portrait, RallyPointUIUnitPanel.PortraitName(row.m_Name, m_Unit.GetRank()), false);
            if (m_Level != null) m_Level.Value = m_Unit.GetLevel().ToString(CultureInfo.InvariantCulture);
            if (apCost != null) apCost.Value = row.m_CostAP.ToString(CultureInfo.InvariantCulture);
        }
        editBaseScreen = EditBaseScreen.Get();
        if (row?.m_Class == SoldierClass.Follower)
        {
            // Counted by name in the current layout slot; without a screen or a slot the count is
            // 0.
            int used = editBaseScreen?.GetCurrentSlotInfo()?.CheckFollowerCountForRallyPoint(row.m_Name) ?? 0;
            int max = maxFollowerCount;
            // With a maximum of 3, two uses leave the card free and show "2/3"; a third marks it
            // in use and hides the count. A missing tunable gives a maximum of 0, and since 0 >= 0
            // every follower then counts as in use.
            isUnitAssigned = used >= max;
            ShowCount(!isUnitAssigned, used, max);
        }
        else
        {
            // Anything that is not a follower, including a card without a unit row, takes the flag
            // from the list data; a free one shows "0/1".
            isUnitAssigned = data.isAssigned;
            ShowCount(!isUnitAssigned, 0, 1);
        }
        callBackOnSelect = data.m_OnPortraitSelected;
        if (inUse_Text != null) inUse_Text.Value = LocUtil.Localize("Text_In_Use");
        inUse_Text?.SceneObject.SetActive(isUnitAssigned);
        in_use_overlay?.SetActive(isUnitAssigned);
        m_InUseOverLayTint?.SetActive(isUnitAssigned);
        if (row != null)
        {
            if (m_ClassIcon != null) BundledSpriteManager.LoadBundledSprite(m_ClassIcon, BrinUtil.GetCounterClassIconName(row.m_CounterClass), false);
            if (m_BannerIcon != null) BundledSpriteManager.LoadBundledSprite(m_BannerIcon, BrinUtil.GetCounterClassBannerName(row.m_CounterClass), false);
            // Only the card with this name becomes the tutorial's target. The rectangle is read
            // from the object when Awake has not yet stored it.
            if (row.m_Name == TUTORIAL_CARD) TutorialManager.RegisterTarget(TutorialButton.Spearmen, m_RectTransform ?? SceneObject.RectTransform, true);
        }
        m_BlackTint?.SetActive(false);
    }

    public void TurnHighlightOn()
    {
        m_IsSelected = true;
        m_FrameHighlight?.SetActive(true);
    }

    /// <summary>
    /// Also removes the black tint that a drag puts on, which OnEndDrag does not do itself.
    /// </summary>
    public void TurnHighlightOff()
    {
        m_IsSelected = false;
        m_FrameHighlight?.SetActive(false);
        m_BlackTint?.SetActive(false);
    }

    public RosterUnit? GetUnit() => m_Unit;

    public Sprite? GetUnitSprite() => m_Portrait?.Sprite;

    public bool IsUnitAssigned() => isUnitAssigned;

    public void OnPanelClicked()
    {
        // A card in use opens the explaining tooltip and stops, so neither the callback nor the
        // highlight happens.
        if (isUnitAssigned)
        {
            CardTooltips.Open(IN_USE_TOOLTIP_ID, LocUtil.Localize("Text_EditBase_InUse"), LocUtil.Localize("Text_EditBase_InUse_Desc"), m_RectTransform);
            return;
        }
        // The callback runs before the highlight goes on, so if it clears the highlight of the
        // cards, this one still ends up selected.
        if (m_Unit != null) callBackOnSelect?.Invoke(m_Unit);
        TurnHighlightOn();
    }

    public void OnInfoClicked()
    {
        // Needs a unit row, a card of the same name and a screen manager; if one is missing, the
        // tap does nothing.
        if (m_Unit?.m_Data is not { } row || CardDB.GetCardDataByName(row.m_Name) is not { } card || !ScreenManager.Exists()) return;
        if (ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) is UnitInfoScreenTovik info) info.Initialize(card);
    }

    /// <summary>
    /// Hands the card itself to the screen along with the pointer's position, then darkens the
    /// card. The screen stored by Setup is preferred and looked up afresh only when that was null.
    /// </summary>
    public void OnStartDrag(SceneObject dragged)
    {
        (editBaseScreen ?? EditBaseScreen.Get())?.StartDragging(PrimaryPointer.Position(), this);
        m_BlackTint?.SetActive(true);
    }

    /// <summary>
    /// Resets the screen's selected garrison unit wherever the drag ended; the dragged object and
    /// position are not used.
    /// </summary>
    public void OnEndDrag(SceneObject dragged, System.Numerics.Vector2 position) => (editBaseScreen ?? EditBaseScreen.Get())?.ResetSelectedGarrisonUnit();

    /// <summary>
    /// When hidden, the text keeps its old value, since it is rewritten before it is next seen.
    /// </summary>
    private void ShowCount(bool show, int used, int max)
    {
        if (followerCount_Text == null) return;
        followerCount_Text.SceneObject.SetActive(show);
        if (show) followerCount_Text.Value = string.Format(CultureInfo.InvariantCulture, COUNT_FORMAT, used, max);
    }
}
