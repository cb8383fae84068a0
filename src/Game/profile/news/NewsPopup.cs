using Base.UI;
using Core;
using Engine;
using Map;
using Player;
using UI;

namespace Profile;

/// <summary>
/// One news entry in full, a child of the news screen shown by activating it: category, title, body and picture; for
/// event entries a countdown, a go button to the event hub and the event's rewards; for PvP entries a go button to the
/// world map's PvP tab and the top league's rewards.
/// </summary>
public sealed class NewsPopup : Behaviour
{
    public const string PVP_UNLOCK_TUNABLE = "PVPUnlockKey";
    public const string PVP_CAP_TOOLTIP = "UI_News_PVP_Cap";
    public const string PVP_CAP_TITLE = "Text_News_PVP_Cap_Title";
    public const string PVP_CAP_DESC = "Text_News_PVP_Cap_Desc";

    [Serialized] public Text? newsType_Text;
    [Serialized] public Text? timer_lable_Text;
    [Serialized] public Text? timer_Text;
    [Serialized] public SceneObject? timer_GO;
    [Serialized] public SceneObject? timer_Icon;
    [Serialized] public Text? header_Text;
    [Serialized] public Text? body_Text;
    [Serialized] public Button? close_Button;
    [Serialized] public Button? bgClose_Button;
    [Serialized] public Button? go_Button;
    [Serialized] public Image? bg_Image;
    [Serialized] public SceneObject? rewardsList_GO;
    [Serialized] public NewsRewards? rewardsPrefab;
    [Serialized] public Transform? rewardsParent_Transform;

    [NotSerialized] public SafeTimer timer = new();
    [NotSerialized] public NewsListItemData? m_Data;
    [NotSerialized] public readonly List<SceneObject> rewardsList = [];
    [NotSerialized] public Action? onPopupCloseCallback;
    [NotSerialized] public bool startTimer;
    [NotSerialized] public bool m_updatingTimer;
    [NotSerialized] public bool m_IsEventOver;

    // The shown event came from the secondary list: its countdown is read from its own sheet times.
    [NotSerialized] public bool m_OwnTimes;

    public void Setup(NewsListItemData data, Action? onCloseCallBack)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_Data = data;
        m_IsEventOver = false;
        m_updatingTimer = false;
        startTimer = false;
        if (newsType_Text != null) newsType_Text.Value = NewsSeenMarks.CategoryLabel(data.category);
        // An event of the secondary list carries its age since it was posted and no timer label: read as time left, it
        // said the event had ended while it ran. Its countdown comes from its own sheet times, as the primary entry's
        // comes from its event.
        m_OwnTimes = data.category == NewsCategories.Event && string.IsNullOrEmpty(data.timeData.timer_loc);
        var time = m_OwnTimes ? NewsDataDB.GetEntryTimeByID(data.newsID) : data.timeData;
        double seconds = time.time.TotalSeconds;
        timer.InitTimer((float)Math.Abs(seconds));
        if (header_Text != null) header_Text.Value = LocUtil.Localize(data.titleID);
        if (body_Text != null) body_Text.Value = LocUtil.Localize(data.bodyID);
        if (bg_Image != null && !string.IsNullOrEmpty(data.bgimage_ID)) BundledSpriteManager.LoadBundledSprite(bg_Image, data.bgimage_ID, true);
        onPopupCloseCallback = onCloseCallBack;
        switch (data.category)
        {
            case NewsCategories.Event:
                go_Button?.SceneObject.SetActive(true);
                GreyGoButton(PlayerWalletData.GetLevel() < HUDUnlockTunablesDB.GetActiveLevelForButton(NewsPrimaryListItem.EVENTS_UNLOCK));
                timer_GO?.SetActive(true);
                rewardsList_GO?.SetActive(true);
                SetupRewards(data.rewardsID);
                // Listed without times of its own, there is nothing to count down.
                if (m_OwnTimes && seconds == 0 && string.IsNullOrEmpty(time.timer_loc))
                {
                    timer_GO?.SetActive(false);
                    break;
                }
                m_IsEventOver = seconds <= 0;
                timer_Text?.SceneObject.SetActive(!m_IsEventOver);
                timer_Icon?.SetActive(!m_IsEventOver);
                if (timer_lable_Text != null) timer_lable_Text.Value = LocUtil.Localize(time.timer_loc);
                startTimer = true;
                break;
            case NewsCategories.PVP:
                timer_GO?.SetActive(false);
                go_Button?.SceneObject.SetActive(true);
                GreyGoButton(false);
                rewardsList_GO?.SetActive(true);
                SetupPVPLeagueRewards(AutomatchTiersDB.GetMaxID());
                break;
            default:
                timer_GO?.SetActive(false);
                go_Button?.SceneObject.SetActive(false);
                rewardsList_GO?.SetActive(false);
                ClearRewards();
                break;
        }
    }

    /// <summary>One tile per reward id of the "NewsItems1" row; the tiles of an earlier set-up go first.</summary>
    public void SetupRewards(string? rewardsID)
    {
        ClearRewards();
        rewardsPrefab?.SceneObject.SetActive(false);
        foreach (string id in NewsItemsDB.GetItemsByID(rewardsID)) SpawnTile(id);
    }

    /// <summary>One tile per solo reward of the league tier; none when the tier names no rewards.</summary>
    public void SetupPVPLeagueRewards(int tier)
    {
        ClearRewards();
        rewardsPrefab?.SceneObject.SetActive(false);
        string? id = AutomatchTiersDB.GetSoloRewardsIDByID(tier);
        if (string.IsNullOrEmpty(id)) return;
        foreach (string reward in Economy.AutomatchTiersRewardsDB.GetRewardsByID(id)) SpawnTile(reward);
    }

    public void OnCloseButtonPressed()
    {
        ClearRewards();
        onPopupCloseCallback?.Invoke();
        SceneObject.SetActive(false);
    }

    public void OnGoButtonPressed()
    {
        if (m_Data == null) return;
        var screens = ScreenManager.Get();
        switch (m_Data.category)
        {
            case NewsCategories.Event when PlayerWalletData.GetLevel() < HUDUnlockTunablesDB.GetActiveLevelForButton(NewsPrimaryListItem.EVENTS_UNLOCK):
                NewsPrimaryListItem.OpenLevelCapTooltip(go_Button);
                break;
            case NewsCategories.Event:
                OnCloseButtonPressed();
                screens.CloseScreen(ScreenType.News);
                screens.CloseScreen(ScreenType.BaseHudSubMenu);
                screens.OpenScreen<Events.EventScreen>(ScreenType.EventHub)?.Initialize();
                break;
            case NewsCategories.PVP when PlayerWallet.HasKey(Data.GlobalTunableDB.GetString(PVP_UNLOCK_TUNABLE)):
                OnCloseButtonPressed();
                screens.CloseScreen(ScreenType.News);
                screens.CloseScreen(ScreenType.BaseHudSubMenu);
                OpenOnPvPTab(screens.OpenScreen<Map.UI.WorldMapScreen>(ScreenType.WorldMap));
                break;
            case NewsCategories.PVP:
                BrinUtil.OpenMedTooltipWithID(PVP_CAP_TOOLTIP, LocUtil.Localize(PVP_CAP_TITLE), LocUtil.Localize(PVP_CAP_DESC), go_Button?.SceneObject.RectTransform);
                break;
        }
    }

    /// <summary>Marks the shown entry seen and drops the leaderboards badge; no caller.</summary>
    public void CheckForBreadcrumbs()
    {
        if (m_Data == null) return;
        foreach (string id in NewsDataDB.GetAllNewsEntries())
        {
            if (id != m_Data.newsID) continue;
            NewsSeenMarks.MarkSeen(id);
            if (Breadcrumb.Exists(BreadcrumbUtility.Leaderboards)) BreadcrumbManager.Instance.Remove(BreadcrumbUtility.Leaderboards);
        }
    }

    /// <summary>Re-reads the entry's phase once the countdown ended; a read without a phase keeps the label and asks again a second later.</summary>
    public void UpdateTimerInfo()
    {
        if (m_Data == null) return;
        NewsCountdown.Reread(m_Data.newsID, timer, ref m_IsEventOver, out string? label, m_OwnTimes);
        if (label != null && timer_lable_Text != null) timer_lable_Text.Value = LocUtil.Localize(label);
        m_updatingTimer = false;
    }

    protected override void OnEnable()
    {
        close_Button?.OnClick.AddListener(OnCloseButtonPressed);
        bgClose_Button?.OnClick.AddListener(OnCloseButtonPressed);
        go_Button?.OnClick.AddListener(OnGoButtonPressed);
    }

    protected override void OnDisable()
    {
        close_Button?.OnClick.RemoveListener(OnCloseButtonPressed);
        bgClose_Button?.OnClick.RemoveListener(OnCloseButtonPressed);
        go_Button?.OnClick.RemoveListener(OnGoButtonPressed);
        startTimer = false;
    }

    protected override void Update()
    {
        if (!NewsCountdown.Tick(startTimer, ref m_updatingTimer, timer, UpdateTimerInfo)) return;
        if (m_IsEventOver)
        {
            if (timer_lable_Text != null) timer_lable_Text.Value = LocUtil.Localize(NewsDataDB.EVENT_ENDED_KEY);
            timer_Text?.SceneObject.SetActive(false);
            timer_Icon?.SetActive(false);
        }
        else if (timer_Text != null)
        {
            timer_Text.SceneObject.SetActive(true);
            timer_Icon?.SetActive(true);
            timer_Text.Value = UI.Util.SecondsToDayHrMinSec(timer.GetRemainingTime());
        }
    }

    // A map made just now opens (on its first tab) at its post-load start: the PvP tab is chosen once it has opened.
    private static void OpenOnPvPTab(Map.UI.WorldMapScreen? map)
    {
        if (map == null) return;
        if (map.IsInitialized) map.ChangeToPVPTab();
        else map.StartRoutine(PvPTabOnceOpen(map));
    }

    private static System.Collections.IEnumerator PvPTabOnceOpen(Map.UI.WorldMapScreen map)
    {
        while (!map.IsInitialized) yield return null;
        map.ChangeToPVPTab();
    }

    // The tiles of the last set-up are deleted, so a popup set up again without closing shows only its own rewards.
    private void ClearRewards()
    {
        foreach (var tile in rewardsList) SceneObject.Destroy(tile);
        rewardsList.Clear();
    }

    private void SpawnTile(string id)
    {
        if (rewardsPrefab == null) return;
        var tile = SceneObject.Instantiate(rewardsPrefab, rewardsParent_Transform ?? SceneObject.Transform);
        tile.Setup(id);
        tile.SceneObject.SetActive(true);
        rewardsList.Add(tile.SceneObject);
    }

    private void GreyGoButton(bool grey)
    {
        // Restoring sets the graphic's colour to white: a button never greyed keeps its own colour.
        if (go_Button?.TargetGraphic is { } graphic && (grey || graphic.Material?.Name == UIShaders.GRAYSCALE)) UI.Util.SetGreyscale(graphic, grey, 1f);
    }
}
