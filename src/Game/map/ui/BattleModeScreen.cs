/*
 * Opening the screen runs CheckEventState, which settles the look of the event button and records
 * the running event, its survival component and the m_EventActive flag. Those three then steer the
 * rest: OnClickEvent either asks the server for the survival states or shows a tooltip, and
 * PostLoadUpdate refreshes the countdown about once a second until the event stops being active,
 * then runs the check again. A server reply comes back through OnEventStateReceived, which swaps
 * this screen for the event graph. The HUD is hidden on opening and may return on closing, so
 * OnOpen and OnClose must stay a pair.
 */
using Core;
using Economy.Cargo;
using Engine;
using Events;
using UI;
using Screen = UI.Screen;

namespace Map.UI;

/// <summary>
/// The choice between the world map and the current survival or special-operations event, with the player's battle
/// cargo tickets. The event button is locked below its HUD unlock and greyed while no such event runs.
/// </summary>
public class BattleModeScreen : Screen
{
    /// <summary>
    /// One key serves the level lookup, the unlock-key lookup and the level quoted in the locked
    /// tooltip, so the three always refer to the same unlock row.
    /// </summary>
    public const string EVENT_UNLOCK_ID = "BattleModeEvent";
    public const string INACTIVE_TOOLTIP_ID = "EVENT_INACTIVE_TOOLTIP";
    public const string LOCKED_TITLE = "Text_HUDLocked_Locked";
    public const string LOCKED_DESC = "Text_HUDLocked_Tooltip";
    /// <summary>
    /// Both colours are opening tags only; UpdateRewardTickets writes the closing tag before the
    /// slash, so the maximum keeps the label's own colour.
    /// </summary>
    public const string TICKETS_EMPTY_COLOUR = "<color=red>";
    public const string TICKETS_COLOUR = "<color=#46E83D>";

    [Serialized] public Button? m_WorldMapButton;
    [Serialized] public Button? m_CampaignButton;
    [Serialized] public Button? m_EventButton;
    [Serialized] public Image? m_EventButtonImage;
    [Serialized] public Text? m_EventTitleText;
    [Serialized] public Text? m_EventDescText;
    [Serialized] public Text? m_EventTimerText;
    [Serialized] public SceneObject? m_EventTimerContainer;
    [Serialized] public Text? m_RewardTicketsCount;
    [Serialized] public Text? m_EventLockedText;
    /// <summary>The way back to the settlement with the pointer: the screen hides the HUD while it is open.</summary>
    [Serialized] public Button? m_CloseButton;
    /// <summary>
    /// These strings are localisation keys, not display text; they go through LocUtil before being
    /// shown.
    /// </summary>
    [Serialized] public string m_SpecOpsTitle = "";
    [Serialized] public string m_SpecOpsDesc = "";
    [Serialized] public string m_SurvivalTitle = "";
    [Serialized] public string m_SurvivalDesc = "";
    [Serialized] public string m_InactiveEventTitle = "";
    [Serialized] public string m_InactiveEventDesc = "";
    [Serialized] public string m_InactiveEventTooltipTitle = "";
    [Serialized] public string m_InactiveEventTooltipDesc = "";

    /// <summary>
    /// True from the click that requests the survival states until their reply has been handled;
    /// further clicks on the event button are ignored meanwhile.
    /// </summary>
    [NotSerialized] public bool m_FetchingEventState;
    [NotSerialized] public bool m_EventActive;
    /// <summary>
    /// Seconds gathered since the countdown text was last written, not the time left in the event.
    /// </summary>
    [NotSerialized] public float m_SecondsTimer;
    [NotSerialized] public float m_EventTimer;
    [NotSerialized] public EventData? m_CurrentEvent;
    [NotSerialized] public SurvivalComponent? m_CurrentSurvivalComponent;

    public BattleModeScreen() => m_Type = ScreenType.BattleMode;

    /// <summary>Whether the player's headquarters and keys have reached the event button's HUD unlock.</summary>
    public static bool IsEventUnlocked() =>
        BrinUtil.GetPlayerHQLevel() >= Base.UI.HUDUnlockTunablesDB.GetActiveLevelForButton(EVENT_UNLOCK_ID)
        && Base.UI.HUDUnlockTunablesDB.IsActiveKeyReachedForButton(EVENT_UNLOCK_ID);

    /// <summary>
    /// Has three outcomes: locked (padlock text only), active (title, description and countdown)
    /// and inactive (greyed, with the inactive texts). The locked case returns before any event is
    /// looked up.
    /// </summary>
    public void CheckEventState()
    {
        if (!IsEventUnlocked())
        {
            global::UI.Util.SetGreyscale(m_EventButtonImage, true);
            m_EventLockedText?.SceneObject.SetActive(true);
            m_EventTimerContainer?.SetActive(false);
            m_EventTitleText?.SceneObject.SetActive(false);
            m_EventDescText?.SceneObject.SetActive(false);
            return;
        }
        m_EventTitleText?.SceneObject.SetActive(true);
        m_EventDescText?.SceneObject.SetActive(true);
        m_EventLockedText?.SceneObject.SetActive(false);
        m_CurrentEvent = EventManager.Instance?.GetActiveEvent();
        // An event of the chain without a survival component row has nothing to offer: it counts as no active event.
        m_CurrentSurvivalComponent = m_CurrentEvent != null ? SurvivalComponentDB.ByEventID(m_CurrentEvent.ID).FirstOrDefault() : null;
        var component = m_CurrentSurvivalComponent;
        // The "or" belongs to the pattern, so the null and state checks apply to both game modes;
        // an active component of any other mode falls through to the inactive look.
        if (component != null && component.GetState() == EventState.Active
            && component.GameMode is SurvivalComponent.GAME_MODE_SURVIVAL or SurvivalComponent.GAME_MODE_SPEC_OPS)
        {
            bool survival = component.GameMode == SurvivalComponent.GAME_MODE_SURVIVAL;
            LocUtil.LocalizeAndAssignText(m_EventTitleText, survival ? m_SurvivalTitle : m_SpecOpsTitle);
            LocUtil.LocalizeAndAssignText(m_EventDescText, survival ? m_SurvivalDesc : m_SpecOpsDesc);
            global::UI.Util.SetGreyscale(m_EventButtonImage, false);
            m_EventTimerContainer?.SetActive(true);
            m_EventActive = true;
            return;
        }
        LocUtil.LocalizeAndAssignText(m_EventTitleText, m_InactiveEventTitle);
        LocUtil.LocalizeAndAssignText(m_EventDescText, m_InactiveEventDesc);
        global::UI.Util.SetGreyscale(m_EventButtonImage, true);
        m_EventTimerContainer?.SetActive(false);
        m_EventActive = false;
    }

    /// <summary>The battle cargo charges left against the maximum, red when none are left.</summary>
    public void UpdateRewardTickets()
    {
        // Without a cargo manager both numbers are 0, giving a red 0/0. With 2 of 5 charges left,
        // the 2 is green.
        var cargo = BattleCargoManager.Instance;
        int remaining = cargo?.GetRemainingCharges() ?? 0;
        int max = cargo?.MaxCharges ?? 0;
        LocUtil.AssignText(m_RewardTicketsCount, (remaining < 1 ? TICKETS_EMPTY_COLOUR : TICKETS_COLOUR) + remaining + "</color>/" + max);
    }

    public void OnClickPVP() { }

    public void OnClickEvent()
    {
        if (m_FetchingEventState) return;
        if (m_EventActive)
        {
            // Raised before the request, so that a reply delivered during the call itself would
            // still leave it lowered.
            m_FetchingEventState = true;
            if (EventSurvivalManager.Instance is { } survival) survival.GetStatesFromServer(OnEventStateReceived);
            return;
        }
        var target = m_EventButton?.SceneObject.RectTransform;
        // A greyed button still takes clicks: an unlocked one explains that no event runs, a
        // locked one names the headquarters level required.
        if (IsEventUnlocked())
            BrinUtil.OpenMedTooltipText(INACTIVE_TOOLTIP_ID, LocUtil.Localize(m_InactiveEventTooltipTitle), LocUtil.Localize(m_InactiveEventTooltipDesc), target);
        else
            BrinUtil.OpenMedTooltipText(INACTIVE_TOOLTIP_ID, LocUtil.Localize(LOCKED_TITLE),
                LocUtil.Localize(LOCKED_DESC, Base.UI.HUDUnlockTunablesDB.GetActiveLevelForButton(EVENT_UNLOCK_ID)), target);
    }

    /// <summary>The survival states have arrived: this screen gives way to the event graph.</summary>
    public void OnEventStateReceived()
    {
        Close();
        ScreenManager.Get().OpenScreen(ScreenType.EventGraphScreen);
        m_FetchingEventState = false;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_WorldMapButton?.OnClick.AddListener(OnClickPVP);
        m_EventButton?.OnClick.AddListener(OnClickEvent);
        m_CloseButton?.OnClick.AddListener(() => Close());
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        CheckEventState();
        UpdateRewardTickets();
        BrinUtil.Manager?.HideAll();
    }

    protected override void OnClose()
    {
        base.OnClose();
        // The closing screen still counts on the stack here: it leaves once its close has begun.
        int remaining = ScreenManager.Get().GetStackCount() - (Depth == ScreenDepth.Stack ? 1 : 0);
        // With three screens on the stack including this one, two remain and the HUD stays hidden;
        // with two, one remains and it returns.
        if (remaining <= 1) BrinUtil.Manager?.ShowHUD();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        // Checked ahead of the event test below, so the back button works with no event running.
        if (AndroidBackButton.IsBackButtonPressed()) Close();
        if (m_CurrentEvent == null || m_CurrentSurvivalComponent == null || !m_EventActive) return;
        m_SecondsTimer += Time.DeltaTime;
        if (m_SecondsTimer < 1f) return;
        if (m_CurrentEvent.IsActive() && m_CurrentSurvivalComponent.IsActive())
        {
            LocUtil.AssignText(m_EventTimerText, global::UI.Util.SecondsToDayHrMin(m_CurrentSurvivalComponent.GetTimeToEnd().TotalSeconds));
            m_SecondsTimer = 0f;
        }
        else
        {
            // If this finds no active event, m_EventActive drops and the test above ends the
            // ticking; this class looks for a new event only at the next opening.
            CheckEventState();
        }
    }
}
