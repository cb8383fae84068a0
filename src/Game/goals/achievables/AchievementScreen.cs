/*
 * Shows what the player can claim and keeps it in step with the server while the screen is open.
 * Opening builds the lists and then hooks the managers; a new achievement or tip list calls
 * ReInit, whose routine waits until m_IsClaiming is false and runs Initialize again. The rows
 * steer that flag through the OnStartClaim and OnFinishClaim callbacks handed to them at creation,
 * so a rebuild does not destroy a row in the middle of its animation. Missions have a panel of
 * their own, which is hooked to its manager directly and does not wait for the flag.
 */
using Base.UI;
using Engine;
using Player;
using Profile;
using UI;

namespace Goals;

/// <summary>
/// The achievement screen (screen type <see cref="ScreenType.Goals"/>, shared with the quests screen): missions,
/// achievements and tips on tabs, with a badge per kind counting what can be claimed. Its lists are rebuilt whenever the
/// managers apply a server list, once a running claim animation has finished.
/// </summary>
public sealed class AchievementScreen : UI.Screen
{
    public const string MISSIONS_HEADER = "Text_ACHIEVABLE_Button_Missions";
    public const string TIPS_HEADER = "Text_ACHIEVABLE_Button_Tips";

    /// <summary>
    /// Row templates: each is switched off and copied once per entry into the scroll transform
    /// beside it. Without a template its list stays empty.
    /// </summary>
    [Serialized] public SceneObject? m_AchievementPanelItem;
    [Serialized] public Transform? m_AchPanelScroll;
    [Serialized] public SceneObject? m_TipsPanelItem;
    [Serialized] public Transform? m_TipsPanelScroll;
    [Serialized] public MissionPanel? m_MissionPanel;
    [Serialized] public SceneObject? m_AchievementPanel;
    [Serialized] public SceneObject? m_TipsPanel;
    [Serialized] public SceneObject? m_MissionTabButton;
    [Serialized] public SceneObject? m_AchievementTabButton;
    [Serialized] public SceneObject? m_TipsTabButton;
    [Serialized] public Text? m_ScreenHeader;
    [Serialized] public BadgeNotification? m_AchievementBadgeRed;
    [Serialized] public BadgeNotification? m_AchievementBadgeTurquoise;
    [Serialized] public BadgeNotification? m_MissionBadge;
    [Serialized] public BadgeNotification? m_Tipsbadge;
    [Serialized] public Button? m_CloseButton;

    /// <summary>
    /// The progresses of the last build. An entry whose row could not be made stays in here without
    /// a partner in the row list, so the two must not be paired by index.
    /// </summary>
    public readonly List<AchievementProgress> m_Achievements = [];
    public readonly List<AchievementPanel> m_AchievementItems = [];
    public readonly List<TipsProgress> m_TipsProgress = [];
    public readonly List<TipsPanelItem> m_TipsItems = [];
    public bool m_IsClaiming;
    /// <summary>
    /// A text key, not finished text: it goes through LocUtil.Localize before it reaches the
    /// header.
    /// </summary>
    public string m_MissionsHeaderText = MISSIONS_HEADER;
    public string m_TipsHeaderText = TIPS_HEADER;

    /// <summary>
    /// The rebuild that is waiting or about to run; null when none is pending.
    /// </summary>
    private Routine? m_Rebuild;
    /// <summary>
    /// Keeps the handlers from being added twice, and lets Unsubscribe run from closing, disabling
    /// and destroying in turn with only the first call doing anything.
    /// </summary>
    private bool m_Subscribed;

    public AchievementScreen() => m_Type = ScreenType.Goals;

    /// <summary>Builds both lists and recounts the badges.</summary>
    public void Initialize()
    {
        // The rows that would report the end of a claim are about to be destroyed, and a flag left
        // standing would hold up every later rebuild.
        m_IsClaiming = false;
        BuildTipsList();
        BuildAchievementList();
        CheckBadges();
    }

    /// <summary>The red badge counts new achievements, the turquoise one complete ones while none is new; missions and tips count complete ones.</summary>
    public void CheckBadges()
    {
        var achievements = AchievementManager.Get()?.GetAllProgresses(false) ?? [];
        int fresh = achievements.Count(static a => a.IsNew());
        int complete = achievements.Count(static a => a.AchievableCurrentState == AchievableState.Complete);
        m_AchievementBadgeRed?.SetCounter(fresh);
        // With 2 new and 3 complete achievements red shows 2 and turquoise 0; once none is new,
        // red gets 0 and turquoise 3.
        m_AchievementBadgeTurquoise?.SetCounter(fresh == 0 ? complete : 0);
        m_MissionBadge?.SetCounter(MissionManager.Get()?.GetAllProgresses(false).Count(static m => m.AchievableCurrentState == AchievableState.Complete) ?? 0);
        m_Tipsbadge?.SetCounter(TipsManager.Get()?.GetAllProgresses(false).Count(static t => t.AchievableCurrentState == AchievableState.Complete) ?? 0);
    }

    /// <summary>A new list: the lists are rebuilt once no row's claim is playing out; nothing while the screen is hidden.</summary>
    public void ReInit()
    {
        // Skipping is enough for a hidden screen, because OnOpen builds the lists afresh.
        if (!SceneObject.ActiveInHierarchy) return;
        // The waiting routine is replaced, so several lists that arrive during one claim end in a
        // single rebuild.
        if (m_Rebuild != null) StopRoutine(m_Rebuild);
        m_Rebuild = StartRoutine(RebuildWhenIdle());
    }

    public void OnStartClaim() => m_IsClaiming = true;

    public void OnFinishClaim() => m_IsClaiming = false;

    /// <summary>Plays an object of the screen out.</summary>
    public void ButtonHideObject(SceneObject target) => UIZoopAnimation.StartZoop(target, false, null);

    /// <summary>
    /// The depth the resource strip had before this screen raised it; null when there is nothing to
    /// restore.
    /// </summary>
    private ScreenDepth? m_CachedResourceCanvasDepth;

    public void OnCloseClicked() => Close(true);

    protected override void OnAwake()
    {
        // A tab switch recounts the badges. Tabs that are not assigned, or lack the component, are
        // passed over.
        foreach (var tab in new[] { m_MissionTabButton, m_AchievementTabButton, m_TipsTabButton })
            tab?.GetComponent<TabButtonTovik>()?.AddListener(CheckBadges);
        m_CloseButton?.OnClick.AddListener(OnCloseClicked);
    }

    protected override void OnOpen()
    {
        m_MissionPanel?.Initialize();
        Initialize();
        if (ResourceCanvas.Get() is { } bars)
        {
            // Must be read before SetDepth, or closing would restore the raised depth.
            m_CachedResourceCanvasDepth = bars.Depth;
            bars.SetDepth(ScreenDepth.SubTop);
            bars.UseLayout(ResourceCanvas.Layout.Store);
        }
        PlayerInfoScreen.Get()?.Close();
        // Hooked up after the first build; Unsubscribe in OnClose is the counterpart.
        Subscribe();
    }

    protected override void OnClose()
    {
        base.OnClose();
        Unsubscribe();
        // Runs over everything the managers hold, not only over entries that got a row.
        foreach (var achievement in AchievementManager.Get()?.GetAllProgresses(false) ?? []) achievement.View();
        foreach (var tip in TipsManager.Get()?.GetAllProgresses(false) ?? []) tip.View();
        // The strip goes back under the screens it sat under, or it would cover every screen opened after this one.
        if (ResourceCanvas.Get() is { } bars && m_CachedResourceCanvasDepth is { } depth) bars.SetDepth(depth);
        // Cleared so that a later close cannot apply an old depth again.
        m_CachedResourceCanvasDepth = null;
        ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Main);
        PlayerInfoScreen.Get()?.Open();
        BaseHUDManager.Get()?.ShowHUD();
    }

    protected override void OnDisable()
    {
        // Covers a screen that is switched off without being closed; after OnClose the unhooking
        // below does nothing.
        base.OnDisable();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        m_CloseButton?.OnClick.RemoveListener(OnCloseClicked);
        base.OnDestroy();
    }

    /// <summary>
    /// Besides filling the tip list this picks the open tab: tips when there is at least one tip
    /// row, otherwise missions with the tips tab hidden. As Initialize calls it, a rebuild picks
    /// the tab again too.
    /// </summary>
    private void BuildTipsList()
    {
        PlayerWallet.SetTipsMenuVisited(true);
        ClearRows(m_TipsItems);
        m_TipsProgress.Clear();
        // The template stays hidden, so only its copies show; MakeRow switches each copy on.
        m_TipsPanelItem?.SetActive(false);
        m_TipsProgress.AddRange(TipsManager.Get()?.GetAllProgresses(false) ?? []);
        Log.Info("[AchievementScreen] Tips count = " + m_TipsProgress.Count);
        foreach (var tip in m_TipsProgress)
        {
            if (MakeRow<TipsPanelItem>(m_TipsPanelItem, m_TipsPanelScroll) is not { } row) continue;
            m_TipsItems.Add(row);
            row.m_AchievementScreen = this;
            row.Init(tip, OnStartClaim, OnFinishClaim);
            tip.MarkSeen();
        }
        LocUtil.AssignText(m_ScreenHeader, LocUtil.Localize(m_MissionsHeaderText));
        if (m_TipsItems.Count > 0)
        {
            RunTabActions(m_TipsTabButton);
            return;
        }
        m_TipsPanel?.SetActive(false);
        m_TipsTabButton?.SetActive(false);
        m_AchievementTabButton?.SetActive(true);
        m_MissionTabButton?.SetActive(true);
        RunTabActions(m_MissionTabButton);
        // If the missions tab's click did not bring up the mission panel, the achievements page is
        // shown, so that the screen is not left without a page.
        if (m_MissionPanel == null || !m_MissionPanel.SceneObject.ActiveSelf) m_AchievementPanel?.SetActive(true);
        if (TipsManager.Get() is { } tips) tips.m_HasExclusiveTips = false;
    }

    /// <summary>
    /// Leaves the choice of tab alone, unlike the tips build.
    /// </summary>
    private void BuildAchievementList()
    {
        ClearRows(m_AchievementItems);
        m_Achievements.Clear();
        m_AchievementPanelItem?.SetActive(false);
        m_Achievements.AddRange(AchievementManager.Get()?.GetAllProgresses(false) ?? []);
        Log.Info("[AchievementScreen] achievments count = " + m_Achievements.Count);
        foreach (var achievement in m_Achievements)
        {
            if (MakeRow<AchievementPanel>(m_AchievementPanelItem, m_AchPanelScroll) is not { } row) continue;
            m_AchievementItems.Add(row);
            row.Init(achievement, OnStartClaim, OnFinishClaim);
        }
    }

    /// <summary>
    /// Gives null when there is no template or the copy has no T; callers then skip the entry.
    /// </summary>
    private static T? MakeRow<T>(SceneObject? template, Transform? parent) where T : AcheivablePanelItem
    {
        if (template == null) return null;
        // Without a scroll transform the copy lands beside its template.
        var copy = SceneObject.Instantiate(template, parent ?? template.Transform.Parent);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    private static void ClearRows<T>(List<T> rows) where T : AcheivablePanelItem
    {
        // A row may have been destroyed on its own since the last build, so only living ones are
        // destroyed here.
        foreach (var row in rows)
            if (row.IsAlive) Destroy(row.SceneObject);
        rows.Clear();
    }

    /// <summary>
    /// Switches tabs by firing the button's own click, so the same listeners run as for a tap.
    /// </summary>
    private static void RunTabActions(SceneObject? tab) => tab?.GetComponent<Button>()?.OnClick.Invoke();

    private System.Collections.IEnumerator RebuildWhenIdle()
    {
        while (m_IsClaiming) yield return null;
        // Cleared before the build, so that a ReInit from here on starts a new routine instead of
        // stopping this one.
        m_Rebuild = null;
        Initialize();
    }

    private void Subscribe()
    {
        if (m_Subscribed) return;
        m_Subscribed = true;
        if (m_MissionPanel != null && MissionManager.Get() is { } missions) missions.OnServerUpdateComplete += m_MissionPanel.ReInit;
        if (AchievementManager.Get() is { } achievements) achievements.OnServerUpdateComplete += ReInit;
        if (TipsManager.Get() is { } tips) tips.OnServerUpdateComplete += ReInit;
    }

    private void Unsubscribe()
    {
        if (!m_Subscribed) return;
        m_Subscribed = false;
        // Each handler is removed under the same conditions as it was added; a manager that is
        // gone by now is skipped.
        if (m_MissionPanel != null && MissionManager.Get() is { } missions) missions.OnServerUpdateComplete -= m_MissionPanel.ReInit;
        if (AchievementManager.Get() is { } achievements) achievements.OnServerUpdateComplete -= ReInit;
        if (TipsManager.Get() is { } tips) tips.OnServerUpdateComplete -= ReInit;
    }
}
