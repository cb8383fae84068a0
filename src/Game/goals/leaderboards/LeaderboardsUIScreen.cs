/*
 * Runs the season leaderboards screen through one redraw path: the button handlers set which
 * ranking is current, and Setup hides everything and then shows what that ranking needs. Opening
 * binds the buttons, resets the choice to the players' league ranking, draws it and starts the
 * countdown; closing unbinds the same buttons, and the rows are emptied once the close is done.
 * While open, the per-frame update advances the timer and rewrites the season texts. The ranking
 * lists and the own rows' data must be filled before Setup runs, because it reads them as they
 * stand and does not wait for them.
 */
using System.Collections;
using System.Globalization;
using Audio;
using Core;
using Engine;
using Map;
using Net;
using Player;
using Tutorial;
using UI;

namespace Goals;

/// <summary>
/// The season leaderboards: the players' and the clans' league rankings and top-league rankings of the season load,
/// the league of the player (or the clan) with its glory range and end-of-season rewards, the top-league podiums,
/// the season heading and a countdown on the server clock. The season reply fills it while it is closed; it draws on
/// opening, always on the players' league ranking.
/// </summary>
public partial class LeaderboardsUIScreen : UI.Screen
{
    /// <summary>
    /// The view shown: Setup draws a ranking in the global state and stops after hiding the old one
    /// in the local state.
    /// </summary>
    public enum LeaderBoardState
    {
        local = 0,
        global = 1,
    }

    /// <summary>
    /// The ranking Setup draws. Two are league rankings with an own row and a league panel, and the
    /// two Ostmarc ones show a podium instead.
    /// </summary>
    public enum LeaderBoardType
    {
        solo = 0,
        soloOstmarc = 1,
        clan = 2,
        clanOstmarc = 3,
    }

    public const string GLOBAL_TOGGLE_LOC = "Text_Leaderboards_GlobalToggle";
    public const string LOCAL_TOGGLE_LOC = "Text_Leaderboards_LocalToggle";
    /// <summary>
    /// Its text is localized with the season id as an argument, unlike the three countdown captions
    /// below, which take none.
    /// </summary>
    public const string SEASON_HEADER_LOC = "Text_Leaderboards_SeasonHeaderPrefix";
    public const string SEASON_ENDS_LOC = "Text_Season_Ends_In";
    public const string SEASON_STARTS_LOC = "Text_Season_Starts_In";
    public const string SEASON_ENDED_LOC = "Text_Season_Has_Ended";
    public const string INFO_TOOLTIP_ID = "LEADERBOARD_INFO";
    public const string INFO_TITLE = "Text_Leaderboard_Info_Title";
    public const string INFO_DESC = "Text_Leaderboard_Info_Desc";
    public const string HOW_TO_POPUP = "HowTo_Leaderboards";

    /// <summary>
    /// Each entry's buttonType decides both its click handler, through HandlerOf, and whether
    /// ToggleMenuButtons lights it. Null entries and entries without a button are tolerated when
    /// the handlers are bound.
    /// </summary>
    [Serialized] public LeaderboardsMenuButton[] menuButtons = [];
    [Serialized] public Button? globalToggle_btn;
    [Serialized] public Button? info_btn;
    [Serialized] public Button? back_btn;
    [NotSerialized] public LeaderBoardState currentDisplayState = LeaderBoardState.global;
    /// <summary>
    /// Changed by ShowRanking on a tab press and reset by OnOpen. Setup reads it, so a change shows
    /// nothing until Setup runs.
    /// </summary>
    [NotSerialized] public LeaderBoardType currentLeaderboardType = LeaderBoardType.solo;
    [Serialized] public Text? toggleButton_text;
    /// <summary>
    /// Handed to the scroll box together with the clan rows; the type of the row data and the
    /// template have to belong together, as do the players' rows and soloListItemTemplate.
    /// </summary>
    [Serialized] public SceneObject? clanListItemTemplate;
    [Serialized] public SceneObject? soloListItemTemplate;
    [Serialized] public ScrollBox2? scrollBox;
    /// <summary>
    /// The player's own row, which stands outside the scroll box. Clearing the list therefore does
    /// not hide it, and Setup and OnCloseDone switch it off separately.
    /// </summary>
    [Serialized] public LeaderboardsSoloListItem? soloGOForAboveHundred;
    [Serialized] public LeaderboardsClanListItem? clanGOForAboveHundred;
    [Serialized] public LeaderboardsLeagueItem? leagueItem;
    [Serialized] public SceneObject? soloOstmark_GO;
    [Serialized] public SceneObject? clanOstmark_GO;
    [Serialized] public Text? timer_Text;
    [Serialized] public Text? refreshesIn_Text;
    [Serialized] public Text? seasonHeading_Text;
    /// <summary>
    /// Ordered by rank: SetupPodium puts entry 0 of the ranking into widget 0, so reordering this
    /// array moves the winners to other places.
    /// </summary>
    [Serialized] public LeaderboardsSoloOstmarkItem[] soloOstmarkTopThree = [];
    [Serialized] public LeaderboardsClanOstmarkItem[] clanOstmarkTopThree = [];
    [Serialized] public LeaderboardsRewardsPopup? leaderboardRewards;
    [Serialized] public SceneObject? banner_GO;
    [Serialized] public Image? banner_Image;
    /// <summary>
    /// Candidates for the banner, looked up by Name in SetupLeague. A league's material id has to
    /// equal one of these names for the banner to change.
    /// </summary>
    [Serialized] public Material[] m_FlagMaterials = [];
    [Serialized] public SceneObject? m_NoLeaderboardItemAvailable;
    [Serialized] public SceneObject? m_NoEntriesAvailable;
    [Serialized] public LeaderboardsRewardsBannerItem? m_BannerRewardItem;
    [Serialized] public SceneObject? m_BannerRewardItemParent_GO;
    /// <summary>
    /// Replaced by a new timer on each opening, so no remaining time carries over from an earlier
    /// visit.
    /// </summary>
    [NotSerialized] public SafeTimer timer = new();
    /// <summary>
    /// Null until the first opening, and PostLoadUpdate leaves the countdown texts alone as long as
    /// it is.
    /// </summary>
    [NotSerialized] public PlayerData.SeasonsData? seasonData;
    /// <summary>
    /// The pool of icons made once in OnPostLoadStart. SetupLeague reuses them for each league
    /// rather than creating new ones.
    /// </summary>
    [NotSerialized] public List<LeaderboardsRewardsBannerItem> m_CurrentBannerRewards = [];
    /// <summary>
    /// BuildScreen sets this to HOW_TO_POPUP, but ShowHowToOnce passes the constant itself, so
    /// changing this field alone does not change the popup it shows.
    /// </summary>
    [Serialized] public string m_HowToLeaderboardsPopupID = "";

    public LeaderboardsUIScreen() => m_Type = ScreenType.Leaderboard;

    // --- opening and closing --------------------------------------------------------------------

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        if (m_BannerRewardItem == null) return;
        // The copies go to the banner's layout object when it is set, and otherwise beside the
        // template. The template itself never joins the pool and is used for copying.
        var parent = m_BannerRewardItemParent_GO?.Transform ?? m_BannerRewardItem.Transform.Parent;
        // One icon per kind of reward: a league pays at most four, so the pool never runs short.
        foreach (var _ in Enum.GetValues<RewardType>())
        {
            var copy = SceneObject.Instantiate(m_BannerRewardItem.SceneObject, parent);
            copy.SetActive(false);
            if (copy.GetComponent<LeaderboardsRewardsBannerItem>() is { } icon) m_CurrentBannerRewards.Add(icon);
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // A button whose type has no handler is skipped. OnClose has to walk the same array with
        // the same test, or a reopened screen would run a handler twice per click.
        foreach (var menu in menuButtons)
            if (menu?.button != null && HandlerOf(menu.buttonType) is { } handler) menu.button.OnClick.AddListener(handler);
        info_btn?.OnClick.AddListener(OnInfoButtonClicked);
        back_btn?.OnClick.AddListener(OnBackButtonClicked);
        currentDisplayState = LeaderBoardState.global;
        LocUtil.AssignText(toggleButton_text, LocUtil.Localize(GLOBAL_TOGGLE_LOC));
        // Set directly and not through ShowRanking, which returns early when the type is already
        // current. On the first opening the field is already solo, so that route would never reach
        // Setup.
        currentLeaderboardType = LeaderBoardType.solo;
        ToggleMenuButtons(LeaderboardsButtons.SoloLeague);
        var season = PlayerWalletData.GetSeasonsData();
        // Marks this season as seen, with the bare season id as the key: season 12 is stored as
        // "12" = "True". The invariant culture keeps the key the same whatever language the device
        // uses.
        PlayerWalletData.SetPlayerPref(season.seasonid.ToString(CultureInfo.InvariantCulture), "True");
        BreadcrumbManager.Instance.Remove(BreadcrumbUtility.Leaderboards);
        Setup();
        seasonData = season;
        LocUtil.AssignText(seasonHeading_Text, LocUtil.Localize(SEASON_HEADER_LOC, seasonData.seasonid));
        timer = new SafeTimer();
        // The timer counts seconds, so a day and a half starts it at 129600. Outside both the
        // running and the post phase it is left without a start value, and PostLoadUpdate then
        // does not read its remaining time unless one of those phases holds.
        if (PlayerWalletData.IsSeasonRunning()) timer.InitTimer((float)PlayerWalletData.GetSeasonTimeCountDown().TotalSeconds);
        else if (PlayerWalletData.IsSeasonPostPhase()) timer.InitTimer((float)PlayerWalletData.GetSeasonPostPhaseCount().TotalSeconds);
        AudioManager.Instance?.SetMenuOpenState(true);
        StartRoutine(ShowHowToOnce());
    }

    protected override void OnClose()
    {
        base.OnClose();
        // HandlerOf makes a new delegate here, yet it equals the one added in OnOpen, because
        // delegates compare by target and method. Replacing the method groups with lambdas that
        // capture state would lose that equality.
        foreach (var menu in menuButtons)
            if (menu?.button != null && HandlerOf(menu.buttonType) is { } handler) menu.button.OnClick.RemoveListener(handler);
        info_btn?.OnClick.RemoveListener(OnInfoButtonClicked);
        back_btn?.OnClick.RemoveListener(OnBackButtonClicked);
        AudioManager.Instance?.SetMenuOpenState(false);
    }

    /// <summary>
    /// The rows are emptied here rather than in OnClose, so they stay in place until the close is
    /// done. The next opening draws them again through Setup.
    /// </summary>
    protected override void OnCloseDone()
    {
        base.OnCloseDone();
        soloGOForAboveHundred?.SceneObject.SetActive(false);
        clanGOForAboveHundred?.SceneObject.SetActive(false);
        scrollBox?.Clear();
    }

    // The countdown: the season's end while it runs, the next season's start in its post phase, then "has ended".
    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!IsOpen()) return;
        var screens = ScreenManager.Get();
        // Checked on each update rather than once in OnOpen, so resource bars that something opens
        // over this screen later are closed as well.
        if (screens.IsScreenOpen(ScreenType.ResourceBars)) screens.CloseScreen(ScreenType.ResourceBars);
        timer.Update();
        if (seasonData == null) return;
        if (PlayerWalletData.IsSeasonRunning())
        {
            LocUtil.AssignText(refreshesIn_Text, LocUtil.Localize(SEASON_ENDS_LOC));
            LocUtil.AssignText(timer_Text, global::UI.Util.SecondsToDayHrMinSec(timer.GetRemainingTime()));
            return;
        }
        if (PlayerWalletData.IsSeasonPostPhase())
        {
            LocUtil.AssignText(refreshesIn_Text, LocUtil.Localize(SEASON_STARTS_LOC));
            LocUtil.AssignText(timer_Text, global::UI.Util.SecondsToDayHrMinSec(timer.GetRemainingTime()));
        }
        // Tested after the post phase and not as its alternative, so when both hold, the "has
        // ended" caption replaces the one written just above and the time is hidden.
        if (PlayerWalletData.HasSeasonFinished())
        {
            timer_Text?.SceneObject.SetActive(false);
            LocUtil.AssignText(refreshesIn_Text, LocUtil.Localize(SEASON_ENDED_LOC));
        }
    }

    private IEnumerator ShowHowToOnce()
    {
        // Lets the opening frame finish first, so the how-to popup is requested after the screen
        // has been drawn once.
        yield return new WaitForEndOfFrame();
        TutorialPopupScreen.TryShowOnce(HOW_TO_POPUP, PlayerWalletData.PlayerPrefNames.HOW_TO_LEADERBOARDS_VIEWED, nameof(LeaderboardsUIScreen));
    }

    // --- the tabs and the list ------------------------------------------------------------------

    /// <summary>Turns on the menu buttons of the type and every other one off.</summary>
    public void ToggleMenuButtons(LeaderboardsButtons type)
    {
        foreach (var menu in menuButtons)
        {
            if (menu == null) continue;
            if (menu.buttonType == type) menu.TurnSelectionOn();
            else menu.TurnSelectionOff();
        }
    }

    /// <summary>Draws the ranking shown: its rows, and the own row and league, or the podium.</summary>
    public void Setup()
    {
        // Everything that depends on the ranking is reset first, so each case below has to turn on
        // just its own parts. A new ranking-specific object needs its line here too, or it would
        // stay visible after a tab change.
        scrollBox?.Clear();
        soloGOForAboveHundred?.SceneObject.SetActive(false);
        clanGOForAboveHundred?.SceneObject.SetActive(false);
        leagueItem?.SceneObject.SetActive(false);
        soloOstmark_GO?.SetActive(false);
        clanOstmark_GO?.SetActive(false);
        m_NoLeaderboardItemAvailable?.SetActive(false);
        m_NoEntriesAvailable?.SetActive(false);
        // The banner is the exception to the reset: it starts visible, and the cases with nothing
        // to rank turn it off again.
        banner_GO?.SetActive(true);
        if (currentDisplayState == LeaderBoardState.local) return;
        switch (currentLeaderboardType)
        {
            case LeaderBoardType.solo:
                AddRows(solo_global_list, soloListItemTemplate);
                // An empty id means there is no own entry, and the row then stays hidden.
                if (!string.IsNullOrEmpty(player_solo_global.id)) ShowOwnRow(soloGOForAboveHundred, s => s.Setup(player_solo_global));
                SetupLeague(PlayerWallet.GetPvPTier(), false);
                // Started after AddRows because it searches the rows now in the list. It runs as a
                // routine since the position cannot be used until the scroll box has finished its
                // layout.
                if (isPlayerInSoloRanking) StartRoutine(ScrollToPlayerSolo());
                break;
            case LeaderBoardType.soloOstmarc:
                AddRows(solo_ostmark_global_list, soloListItemTemplate);
                SetupSoloOstmarkTopThree(solo_ostmark_global_list);
                break;
            case LeaderBoardType.clan:
                // Without a clan there is no tier or own row to draw, so this leaves before
                // AddRows and SetupLeague and shows the notice in place of the banner.
                if (clanInfo == null)
                {
                    banner_GO?.SetActive(false);
                    m_NoEntriesAvailable?.SetActive(true);
                    break;
                }
                AddRows(clan_global_list, clanListItemTemplate);
                if (!string.IsNullOrEmpty(player_clan_global.id)) ShowOwnRow(clanGOForAboveHundred, c => c.Setup(player_clan_global));
                SetupLeague(PlayerWallet.GetClanTier(), true);
                if (isPlayerInClanRanking) StartRoutine(ScrollToPlayerClan());
                break;
            case LeaderBoardType.clanOstmarc:
                AddRows(clan_ostmark_global_list, clanListItemTemplate);
                SetupClanOstmarkTopThree(clan_ostmark_global_list);
                break;
        }
    }

    /// <summary>The top three players of the top league on the podium; an empty ranking shows its notice instead.</summary>
    public void SetupSoloOstmarkTopThree(List<LeaderboardsSoloListItemData> entries) =>
        SetupPodium(entries, soloOstmarkTopThree, soloOstmark_GO, (w, e) => w.Setup(e.avatarID, e.glory, e.level, e.id, e.name));

    /// <summary>The top three clans of the top league on the podium; an empty ranking shows its notice instead.</summary>
    public void SetupClanOstmarkTopThree(List<LeaderboardsClanListItemData> entries) =>
        SetupPodium(entries, clanOstmarkTopThree, clanOstmark_GO, (w, e) => w.Setup(e.layer1, e.layer2, e.layer3, e.glory, e.id, e.name));

    /// <summary>The league panel, the banner's material and the league's end-of-season rewards.</summary>
    public void SetupLeague(int tier, bool isClanReward)
    {
        if (leagueItem != null)
        {
            leagueItem.Setup(tier);
            leagueItem.SceneObject.SetActive(true);
        }
        string materialID = AutomatchTiersDB.GetBannerMaterialIDByID(tier);
        Material? material = null;
        // The search does not stop at a match, so the last material of that name wins. With no
        // match the banner keeps the material it had.
        foreach (var candidate in m_FlagMaterials)
            if (candidate != null && candidate.Name == materialID) material = candidate;
        if (material != null && banner_Image != null) banner_Image.Material = material;
        // All icons are hidden before some are filled, since the league drawn before may have had
        // more rewards. Going from four rewards to two would otherwise leave two old icons
        // showing.
        foreach (var icon in m_CurrentBannerRewards) icon.SceneObject.SetActive(false);
        // A null or empty id is allowed: LeagueRewards.Of turns it into an empty map, and the
        // banner shows no icons. Rewards a, b, a with quantities 5, 1, 2 fill two icons, a with 5
        // and b with 1.
        string? rewardsID = isClanReward ? AutomatchTiersDB.GetClanRewardsIDByID(tier) : AutomatchTiersDB.GetSoloRewardsIDByID(tier);
        int i = 0;
        foreach (var (rewardID, quantity) in LeagueRewards.Of(rewardsID))
        {
            if (i >= m_CurrentBannerRewards.Count) break;
            m_CurrentBannerRewards[i].Setup(rewardID, quantity);
            m_CurrentBannerRewards[i].SceneObject.SetActive(true);
            i++;
        }
    }

    public IEnumerator ScrollToPlayerSolo() => ScrollToPlayer<LeaderboardsSoloListItemData>(d => d.isPlayer);

    public IEnumerator ScrollToPlayerClan() => ScrollToPlayer<LeaderboardsClanListItemData>(d => d.isPlayer);

    // --- buttons ------------------------------------------------------------------------------

    public void OnSoloLeagueButtonClicked() => ShowRanking(LeaderBoardType.solo, LeaderboardsButtons.SoloLeague);

    public void OnSoloOstmarcButtonClicked() => ShowRanking(LeaderBoardType.soloOstmarc, LeaderboardsButtons.SoloTopLeague);

    public void OnClanLeagueButtonClicked() => ShowRanking(LeaderBoardType.clan, LeaderboardsButtons.ClanLeague);

    public void OnClanOstmarcButtonClicked() => ShowRanking(LeaderBoardType.clanOstmarc, LeaderboardsButtons.ClanTopLeague);

    public void OnRewardsButtonClicked()
    {
        // This tab opens a popup over the screen and leaves currentLeaderboardType and the lit tab
        // as they are, so closing it returns to the same ranking.
        if (leaderboardRewards == null) return;
        leaderboardRewards.Setup();
        leaderboardRewards.SceneObject.SetActive(true);
    }

    public void OnInfoButtonClicked() => BrinUtil.OpenMedTooltipWithID(INFO_TOOLTIP_ID, INFO_TITLE, INFO_DESC, info_btn?.SceneObject.RectTransform);

    public void OnBackButtonClicked()
    {
        // Closes the base HUD as well when it is open, before this screen.
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.BaseHUD)) screens.CloseScreen(ScreenType.BaseHUD);
        screens.CloseScreen(ScreenType.Leaderboard);
    }

    /// <summary>Flips between the global and the local view (nothing binds it; the local view shows nothing).</summary>
    public void OnGlobalToggleClicked()
    {
        // The label is chosen from the state before the flip on the next line; swapping the two
        // would name the wrong view. Coming from global, the text becomes the local one and then
        // the state does too.
        LocUtil.AssignText(toggleButton_text, LocUtil.Localize(currentDisplayState == LeaderBoardState.global ? LOCAL_TOGGLE_LOC : GLOBAL_TOGGLE_LOC));
        currentDisplayState = currentDisplayState == LeaderBoardState.global ? LeaderBoardState.local : LeaderBoardState.global;
        Setup();
    }

    // --- helpers ------------------------------------------------------------------------------

    private Action? HandlerOf(LeaderboardsButtons type) => type switch
    {
        LeaderboardsButtons.Rewards => OnRewardsButtonClicked,
        LeaderboardsButtons.SoloLeague => OnSoloLeagueButtonClicked,
        LeaderboardsButtons.SoloTopLeague => OnSoloOstmarcButtonClicked,
        LeaderboardsButtons.ClanLeague => OnClanLeagueButtonClicked,
        LeaderboardsButtons.ClanTopLeague => OnClanOstmarcButtonClicked,
        _ => null,
    };

    // Pressing the button of the ranking already shown does nothing.
    private void ShowRanking(LeaderBoardType type, LeaderboardsButtons button)
    {
        // The early return also spares a rebuild of the list, which would lose the player's scroll
        // position.
        if (currentLeaderboardType == type) return;
        currentLeaderboardType = type;
        ToggleMenuButtons(button);
        Setup();
    }

    private void AddRows<T>(List<T> rows, SceneObject? template) where T : ScrollBox2DataSource
    {
        if (scrollBox != null && template != null) scrollBox.AddItems(rows, template);
    }

    private static void ShowOwnRow<T>(T? row, Action<T> setup) where T : Behaviour
    {
        // A row missing from the screen is skipped, and its setup is not called.
        if (row == null) return;
        row.SceneObject.SetActive(true);
        setup(row);
    }

    /// <summary>
    /// Fills the podium for players and clans alike; the setup delegate carries the difference in
    /// fields. It relies on the caller having sorted the entries by rank and on Setup having hidden
    /// the group beforehand, since the empty case returns without touching it.
    /// </summary>
    private void SetupPodium<TWidget, TEntry>(List<TEntry> entries, TWidget[] widgets, SceneObject? group, Action<TWidget, TEntry> setup) where TWidget : Behaviour
    {
        if (entries.Count == 0)
        {
            banner_GO?.SetActive(false);
            m_NoLeaderboardItemAvailable?.SetActive(true);
            return;
        }
        // With two entries and three widgets, the loop below fills widgets 0 and 1, and the third
        // stays hidden because of this line.
        foreach (var widget in widgets) widget?.SceneObject.SetActive(false);
        for (int i = 0; i < entries.Count && i < 3 && i < widgets.Length; i++)
        {
            if (widgets[i] == null) continue;
            setup(widgets[i], entries[i]);
            widgets[i].SceneObject.SetActive(true);
        }
        group?.SetActive(true);
    }

    private IEnumerator ScrollToPlayer<T>(Predicate<T> isPlayer) where T : class
    {
        while (scrollBox != null && scrollBox.IsCanvasSorting()) yield return new WaitForEndOfFrame();
        // The wait also ends when the scroll box is gone, so it is tested again before use.
        if (scrollBox == null) yield break;
        int index = scrollBox.FindIndex(isPlayer);
        // A negative index means that no row matched, and the list then stays where it is.
        if (index >= 0) scrollBox.ScrollToIndex(index);
    }
}
