/*
 * Shows one live event with a countdown that follows the event's phases. Setup fills the widgets
 * and starts the timer from the entry's signed time, where zero or less means the event is over.
 * Each frame Update passes the timer state to NewsCountdown.Tick, which is given UpdateTimerInfo
 * to re-read the phase, and then draws either the remaining time or the ended state. The two
 * buttons are independent: the entry itself marks the news seen and calls back, while the go
 * button opens the event hub or a level tooltip.
 */
using Base.UI;
using Core;
using Engine;
using Events;
using Player;
using UI;

namespace Profile;

/// <summary>The news screen's large entry for the current (or last) live event: category, title, picture, countdown, "new" tag and go button.</summary>
public sealed class NewsPrimaryListItem : Behaviour
{
    public const string EVENTS_UNLOCK = "Events";
    public const string LEVEL_CAP_TOOLTIP = "UI_News_Event_Level_Cap";
    public const string LEVEL_CAP_TITLE = "Text_News_Event_Level_Cap_Title";
    public const string LEVEL_CAP_DESC = "Text_News_Event_Level_Cap_Desc";

    [Serialized] public Text? header_Text;
    [Serialized] public Text? newsType_Text;
    [Serialized] public Text? dateTime_Text;
    [Serialized] public Text? timerInfo_Text;
    [Serialized] public Image? preview_Image;
    [Serialized] public Button? popup_Button;
    [Serialized] public Button? go_Button;
    [Serialized] public SceneObject? newTag_Image;

    [NotSerialized] public NewsListItemData? m_data;
    /// <summary>
    /// Copied from the entry so that it can be dropped when the event ends without changing the
    /// entry's own callback.
    /// </summary>
    [NotSerialized] public Action<NewsListItemData>? internalCallback;
    [NotSerialized] public SafeTimer timer = new();
    [NotSerialized] public bool startTimer;
    [NotSerialized] public bool m_updatingTimer;
    /// <summary>
    /// Set by Setup from the sign of the time and updated through the ref argument in
    /// UpdateTimerInfo; Update picks its branch from it.
    /// </summary>
    [NotSerialized] public bool m_IsEventOver;

    public void Setup(NewsListItemData? data)
    {
        if (data == null) return;
        timer = new SafeTimer();
        m_data = data;
        m_updatingTimer = false;
        m_IsEventOver = false;
        if (header_Text != null) header_Text.Value = LocUtil.Localize(data.titleID);
        if (newsType_Text != null) newsType_Text.Value = NewsSeenMarks.CategoryLabel(data.category);
        if (preview_Image != null && !string.IsNullOrEmpty(data.thumbnailImage_ID)) BundledSpriteManager.LoadBundledSprite(preview_Image, data.thumbnailImage_ID, true);
        internalCallback = data.callback;
        double seconds = data.timeData.time.TotalSeconds;
        // The sign carries the phase and the timer gets the size: 90 starts a 90-second countdown,
        // -30 starts a 30-second timer with the event marked over, and 0 counts as over too.
        if (seconds > 0) timer.InitTimer((float)seconds);
        else
        {
            timer.InitTimer((float)Math.Abs(seconds));
            m_IsEventOver = true;
        }
        dateTime_Text?.SceneObject.SetActive(!m_IsEventOver);
        if (timerInfo_Text != null) timerInfo_Text.Value = LocUtil.Localize(data.timeData.timer_loc);
        startTimer = true;
        // Written back to the caller's entry, so its isNew matches the tag shown here.
        data.isNew = !NewsSeenMarks.IsSeen(data.newsID);
        newTag_Image?.SetActive(data.isNew);
        // Grey is only a look. The button still takes presses, and OnGoButtonPressed answers a low
        // level with the tooltip.
        GreyGoButton(PlayerWalletData.GetLevel() < HUDUnlockTunablesDB.GetActiveLevelForButton(EVENTS_UNLOCK));
    }

    /// <summary>Re-reads the entry's phase once its countdown ended; a read without a phase keeps the label and asks again a second later.</summary>
    public void UpdateTimerInfo()
    {
        if (m_data == null) return;
        NewsCountdown.Reread(m_data.newsID, timer, ref m_IsEventOver, out string? label);
        if (label != null && timerInfo_Text != null) timerInfo_Text.Value = LocUtil.Localize(label);
        // Cleared last, after the timer, the phase and the label have been brought up to date.
        m_updatingTimer = false;
    }

    public void OnButtonPressed()
    {
        newTag_Image?.SetActive(false);
        if (m_data == null) return;
        // The mark is written before the callback, so the callback already finds the entry seen.
        // Once Update has dropped the callback, a press still marks the entry but calls nothing.
        NewsSeenMarks.MarkSeen(m_data.newsID);
        internalCallback?.Invoke(m_data);
    }

    public void OnGoButtonPressed()
    {
        if (PlayerWalletData.GetLevel() >= HUDUnlockTunablesDB.GetActiveLevelForButton(EVENTS_UNLOCK))
        {
            var screens = ScreenManager.Get();
            screens.CloseScreen(ScreenType.News);
            screens.CloseScreen(ScreenType.BaseHudSubMenu);
            screens.OpenScreen<EventScreen>(ScreenType.EventHub)?.Initialize();
            return;
        }
        OpenLevelCapTooltip(go_Button);
    }

    /// <summary>The medium tooltip that names the level the event hub opens at.</summary>
    public static void OpenLevelCapTooltip(Button? at) =>
        BrinUtil.OpenMedTooltipWithID(LEVEL_CAP_TOOLTIP, LocUtil.Localize(LEVEL_CAP_TITLE),
            LocUtil.Localize(LEVEL_CAP_DESC, HUDUnlockTunablesDB.GetRevealLevelForButton(EVENTS_UNLOCK)), at?.SceneObject.RectTransform);

    protected override void OnEnable()
    {
        popup_Button?.OnClick.AddListener(OnButtonPressed);
        go_Button?.OnClick.AddListener(OnGoButtonPressed);
    }

    protected override void OnDisable()
    {
        popup_Button?.OnClick.RemoveListener(OnButtonPressed);
        go_Button?.OnClick.RemoveListener(OnGoButtonPressed);
        // Only Setup turns this on again, so enabling the object is not enough to restart the
        // countdown.
        startTimer = false;
    }

    protected override void Update()
    {
        if (!NewsCountdown.Tick(startTimer, ref m_updatingTimer, timer, UpdateTimerInfo)) return;
        if (!m_IsEventOver)
        {
            if (dateTime_Text != null) dateTime_Text.Value = UI.Util.SecondsToDayHrMinSec(timer.GetRemainingTime());
            return;
        }
        // The active countdown text doubles as a "not yet ended" flag, so the steps below run once
        // per ending. An entry that was already over in Setup has this text hidden, so it keeps
        // its label from the data and its callback.
        if (dateTime_Text == null || !dateTime_Text.SceneObject.ActiveSelf) return;
        dateTime_Text.SceneObject.SetActive(false);
        if (timerInfo_Text != null) timerInfo_Text.Value = LocUtil.Localize(NewsDataDB.EVENT_ENDED_KEY);
        // A missing event manager compares as null too, so the button greys both then and when no
        // event is current.
        GreyGoButton(TovikEventManager.Current?.GetCurrentEvent() == null);
        internalCallback = null;
    }

    private void GreyGoButton(bool grey)
    {
        // Restoring sets the graphic's colour to white: a button never greyed keeps its own colour.
        if (go_Button?.TargetGraphic is { } graphic && (grey || graphic.Material?.Name == UIShaders.GRAYSCALE)) UI.Util.SetGreyscale(graphic, grey, 1f);
    }
}
