/*
 * Fills the hub's main panel from one event and keeps its timer and phase look current. Setup
 * stores the event and gathers the activators and colour swappers under the panel, then ShowState
 * hands them the phase. Update repeats ShowState from the stored event and does nothing until
 * Setup has run. Title, description and art are filled by Setup alone, so a change to them needs
 * another Setup. SetTimerText is shared with the component panels, so a change to its rules shows
 * there too.
 */
using Core;
using Economy.Gacha;
using Economy.UI;
using Engine;
using UI;

namespace Events;

/// <summary>The hub's main panel: the event's art, title, description, timer, info, store and buyout gacha buttons.</summary>
/// <remarks>The timer runs each frame but the panel redraws once a second.</remarks>
public class EventHubEventDataWidget : Behaviour
{
    public const string INFO_TOOLTIP_ID = "EVENT_HUB_INFO";
    public const string STORE_SOURCE = "Event_Hub";

    [Serialized] public Image? m_MainImage;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public Button? m_StoreButton;
    [Serialized] public Button? m_BuyoutGachaButton;
    [Serialized] public Image? m_BuyoutGachaImage;

    [NotSerialized] public EventData? m_EventData;
    [NotSerialized] public EventStateActivator[] m_StateActivators = [];
    [NotSerialized] public EventStateColorSwapper[] m_StateColorSwappers = [];
    /// <summary>
    /// Seconds gathered since the last redraw. Update sets it back to 0 and drops the remainder:
    /// frames of 0.4 s redraw at 1.2 s, and the extra 0.2 s is lost, so an interval is never
    /// shorter than a second.
    /// </summary>
    [NotSerialized] public float m_Timer;

    /// <summary>Shows the event and its state.</summary>
    public void Setup(EventData eventData)
    {
        // Stored before ShowState runs, because that method returns at once while the field is
        // null.
        m_EventData = eventData;
        var state = eventData.GetState();
        // Both arrays must be filled before ShowState loops over them. Children added to the panel
        // later are not reached until the next Setup.
        m_StateActivators = SceneObject.GetComponentsInChildren<EventStateActivator>(true);
        m_StateColorSwappers = SceneObject.GetComponentsInChildren<EventStateColorSwapper>(true);
        LocUtil.AssignText(m_TitleText, eventData.GetLocalizedTitle());
        LocUtil.AssignText(m_DescriptionText, eventData.GetLocalizedDescription());
        if (m_MainImage != null) BundledSpriteManager.LoadBundledSprite(m_MainImage, eventData.GetMainImageName(), true);
        // This lookup only picks the button's art; whether the button is visible is decided by a
        // separate query in UpdateBuyoutGachaButton.
        var gacha = BuyoutGachaManager.Instance.GetActiveBuyoutGachaData();
        if (gacha != null && m_BuyoutGachaImage != null) BundledSpriteManager.LoadBundledSprite(m_BuyoutGachaImage, gacha.PresentationImage, true);
        ShowState(state);
        UpdateBuyoutGachaButton();
    }

    /// <summary>Closes the hub if it is open and opens the buyout gacha screen.</summary>
    public void OnBuyoutGachaButtonClicked()
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.EventHub)) screens.CloseScreen(ScreenType.EventHub);
        screens.OpenScreen(ScreenType.BuyoutGacha);
    }

    /// <summary>Shows the button with its sheen when the server has an active buyout gacha; hides it (logged) otherwise.</summary>
    public void UpdateBuyoutGachaButton()
    {
        bool active = BuyoutGachaManager.Instance.GetActiveGachaDataFromServer() != null;
        m_BuyoutGachaButton?.SceneObject.SetActive(active);
        m_BuyoutGachaImage?.SceneObject.SetActive(active);
        if (active)
        {
            UISheenStandard.EnableLoopingSheenAnimation(m_BuyoutGachaButton?.SceneObject, SheenAnimationType.BasicShine_SheenAnimationNoMask);
            return;
        }
        Log.Warning("[EventHubDataWidget] Tried to enable buyout button, but there was no active gacha data.");
    }

    protected override void Awake()
    {
        // Handlers are bound here and not in Setup, so filling the panel again does not stack a
        // second handler on a button.
        base.Awake();
        m_InfoButton?.OnClick.AddListener(OnInfoButtonClicked);
        m_StoreButton?.OnClick.AddListener(OnStoreButtonClicked);
        m_BuyoutGachaButton?.OnClick.AddListener(OnBuyoutGachaButtonClicked);
    }

    protected override void Update()
    {
        if (m_EventData == null) return;
        m_Timer += Time.DeltaTime;
        if (m_Timer < 1f) return;
        m_Timer = 0f;
        ShowState(m_EventData.GetState());
    }

    private void ShowState(EventState state)
    {
        if (m_EventData == null) return;
        SetTimerText(m_TimerText, state, m_EventData.GetTimeToEnd(), m_EventData.GetTimeToStart());
        foreach (var activator in m_StateActivators) activator.UpdateForState(state);
        foreach (var swapper in m_StateColorSwappers) swapper.SetState(state);
        // The comparison is passed as the on/off value, so the same call greys the art after the
        // event and restores it in any other phase.
        global::UI.Util.SetGreyscale(m_MainImage, state == EventState.PostPhase, 1f, false);
    }

    /// <summary>Time to the end while active, to the start in the pre phase; any other state leaves the text.</summary>
    internal static void SetTimerText(Text? text, EventState state, TimeSpan toEnd, TimeSpan toStart)
    {
        // The cast drops fractions of a second: 90.9 s left is formatted as 90.
        if (text == null) return;
        if (state == EventState.Active) text.Value = global::UI.Util.SecondsToDayHrMin((int)toEnd.TotalSeconds);
        else if (state == EventState.PrePhase) text.Value = global::UI.Util.SecondsToDayHrMin((int)toStart.TotalSeconds);
    }

    /// <summary>
    /// The text is read at click time, so it follows the event of the latest Setup; with no tooltip
    /// screen the click does nothing.
    /// </summary>
    private void OnInfoButtonClicked() =>
        TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(INFO_TOOLTIP_ID)
        {
            description = m_EventData?.LocalizedInfoTooltip ?? "",
        });

    /// <summary>
    /// The store opens in any case; only the jump to the event tab is skipped when the opened
    /// screen is not a StoreScreen.
    /// </summary>
    private void OnStoreButtonClicked() =>
        (ScreenManager.Get().OpenScreen(ScreenType.Store) as StoreScreen)?.Initialize(STORE_SOURCE, StorePage.EventTab01, Economy.CurrencyType.None);
}
