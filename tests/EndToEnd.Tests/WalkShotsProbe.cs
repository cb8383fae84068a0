/*
 * Drives a table of named walks as a small state machine that does at most one action per
 * EarlyUpdate call. Once the base has settled it remembers which screens are open, then for each
 * entry runs the presses, requests a picture and closes what was opened since. m_Step picks the
 * entry, m_Press the position within it, m_Closing whether cleanup is under way, and m_Frame holds
 * back the next action until a given frame. The table's order matters: the speed-up entry starts
 * the tower's upgrade, so the entries showing the tower before it come earlier.
 */
using Base;
using Base.UI;
using Engine;
using Flow;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client for a developer looking over the screens as a player reaches them: once the base has
/// settled, presses what a player presses for each screen of the walk (the HUD's buttons, a tab, a row), takes a
/// picture of what shows into the folder, closes what opened and goes on; the world map comes last, then it quits.
/// </summary>
internal sealed class WalkShotsProbe : EngineSystem
{
    public const string FOLDER_VARIABLE = "BRIN_E2E_WALK_SHOTS";
    public const string TAKEN_LINE = "[E2E] Walk shot ";

    private const int SETTLE_FRAMES = 90;
    /// <summary>
    /// Gap between two presses and between the last press and the picture. An entry with five
    /// presses, such as speed-up, is therefore pictured 200 frames after its first press, or later
    /// if a popup interrupts.
    /// </summary>
    private const int PRESS_FRAMES = 40;
    /// <summary>
    /// Limits the closing passes per entry, so a screen that refuses to close cannot hold up the
    /// walk.
    /// </summary>
    private const int CLOSE_BOUND = 6;

    private static BaseHud? Hud => BaseHud.Get();
    private static ScreenManager Screens => ScreenManager.Get();

    /// <summary>
    /// Invokes the click event directly, without pointer input. A null button does nothing, so the
    /// walk goes on and pictures whatever is showing.
    /// </summary>
    private static void Press(Button? button) => button?.OnClick.Invoke();

    private static void SelectBuilding(string name)
    {
        // Takes the first building with that name; when there is none, nothing gets selected.
        if (PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == name) is { } building) PlayerBaseMoveManager.Instance?.SelectBuilding(building, true);
    }

    private static void BuyFirstBuilding()
    {
        // Needs the builders' hut opened by an earlier press. It looks through the active items of
        // the tabs for the first one that is both visible and purchasable, and presses nothing if
        // none is.
        if (Screens.GetScreen<BuildersHutScreen>(ScreenType.BuildersHut) is not { } hut) return;
        var item = hut.m_TabsWithIndex.Values.SelectMany(t => t.m_ActiveItems).Select(i => i.Item)
            .FirstOrDefault(i => i.SceneObject.ActiveInHierarchy && i.m_BuildingItemData is { IsPurchasable: true });
        Press(item?.m_PurchaseButton);
    }

    /// <summary>
    /// Returns a delegate so that the store is looked up when the press runs, after the preceding
    /// press has opened it, and not while the table is being built.
    /// </summary>
    private static Action Store(Economy.UI.StorePage page) => () => Screens.GetScreen<Economy.UI.StoreScreen>(ScreenType.Store)?.SelectPage(page);

    // Each picture and the presses, PRESS_FRAMES apart, that reach it.
    private static readonly (string Name, Action[] Presses)[] s_Walk =
    [
        ("base", []),
        ("menu", [() => Press(Hud?.m_SubMenuButton)]),
        ("quests", [() => Hud?.OnQuestsClicked()]),
        ("events", [() => Hud?.OnEventButtonClicked()]),
        ("crates", [() => Hud?.OnCratesClicked()]),
        ("battle-mode", [() => Hud?.OnBattleModeClicked()]),
        ("warbands", [() => Hud?.OnWarbandButtonClicked()]),
        ("townsfolk", [() => Hud?.OnTownsfolkButtonClicked()]),
        ("builders-hut", [() => Hud?.OnBuildersHutClicked()]),
        ("builders-hut-defences", [() => Hud?.OnBuildersHutClicked(), () => Screens.GetScreen<BuildersHutScreen>(ScreenType.BuildersHut)?.OnClickedTab(2)]),
        ("building-purchase", [() => Hud?.OnBuildersHutClicked(), () => Screens.GetScreen<BuildersHutScreen>(ScreenType.BuildersHut)?.OnClickedTab(2), BuyFirstBuilding]),
        ("training", [() => Press(Hud?.m_TrainingCampButton)]),
        ("market", [() => Hud?.OnMarketplaceClicked()]),
        ("clan", [() => Hud?.OnAllianceClicked()]),
        ("clan-create", [() => Hud?.OnAllianceClicked(), () => Press(Screens.GetScreen<Social.ClanScreen>(ScreenType.ClanScreen)?.m_SearchClanMenu?.m_CreateTabButton)]),
        ("profile", [() => Hud?.OnProfileButtonClicked()]),
        ("avatars", [() => Hud?.OnProfileButtonClicked(), () => SceneObject.FindAll<Profile.TovikPlayerInfo>().FirstOrDefault(i => i.SceneObject.ActiveInHierarchy)?.OnChangeAvatarClicked()]),
        ("battle-pass", [() => Hud?.OnProfileButtonClicked(), () => { if (Screens.OpenScreen(ScreenType.BattlePass) is Goals.BattlePassScreen pass) pass.Initialize(); }]),
        ("settings", [() => Hud?.OnOptionsClicked()]),
        ("credits", [() => Hud?.OnOptionsClicked(), () => Press(Screens.GetScreen<Profile.TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)?.m_SettingsTab?.m_CreditsButton)]),
        ("language", [() => Hud?.OnOptionsClicked(), () => Press(Screens.GetScreen<Profile.TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)?.m_SettingsTab?.m_LanguageButton)]),
        ("news", [() => Hud?.OnNewsClicked()]),
        ("leaderboards", [() => Hud?.OnLeaderboardsClicked()]),
        ("daily-login", [() => Hud?.OnDailyLoginClicked()]),
        ("battle-logs", [() => Hud?.OnBattleLogsClicked()]),
        ("inventory", [() => Hud?.OnInventoryClicked()]),
        ("store-packs", [() => Press(ResourceCanvas.Get()?.m_StoreButton), Store(Economy.UI.StorePage.Packs)]),
        ("store-resources", [() => Press(ResourceCanvas.Get()?.m_StoreButton), Store(Economy.UI.StorePage.Resources)]),
        ("store-crates", [() => Press(ResourceCanvas.Get()?.m_StoreButton), Store(Economy.UI.StorePage.Cargo)]),
        ("store-defence", [() => Press(ResourceCanvas.Get()?.m_StoreButton), Store(Economy.UI.StorePage.Defence)]),
        ("store-support", [() => Press(ResourceCanvas.Get()?.m_StoreButton), Store(Economy.UI.StorePage.Support)]),
        ("unit-info", [() => { if (Units.CardDB.GetCardDataByName("Unit_Footman") is { } card) Screens.OpenScreen<Units.UnitInfoScreen>(ScreenType.UnitInfoScreen)?.Initialize(card, -1, false); }]),
        ("crate-info", [() => Press(ResourceCanvas.Get()?.m_StoreButton), Store(Economy.UI.StorePage.Cargo),
            () => SceneObject.FindAll<Economy.Store.StoreItem3Cargo>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy)?.OnInfoButtonClicked()]),
        ("need-gems", [() => Screens.OpenScreen<Economy.UI.NeedCurrencyScreen>(ScreenType.NeedCurrency)?.Initialize(Economy.CurrencyType.Currency_HardCurrency, 500, null, null)]),
        ("tower-menu", [() => SelectBuilding("Build_Tower")]),
        ("tower-info", [() => SelectBuilding("Build_Tower"), () => BuildingContextScreen.Fetch()?.ButtonInfo()]),
        ("tower-upgrade", [() => SelectBuilding("Build_Tower"), () => BuildingContextScreen.Fetch()?.ButtonUpgrade()]),
        ("hq-upgrade", [() => SelectBuilding("Build_HQ"), () => BuildingContextScreen.Fetch()?.ButtonUpgrade()]),
        ("sawmill-info", [() => SelectBuilding("Build_Sawmill"), () => BuildingContextScreen.Fetch()?.ButtonInfo()]),
        ("sawmill-upgrade", [() => SelectBuilding("Build_Sawmill"), () => BuildingContextScreen.Fetch()?.ButtonUpgrade()]),
        ("hero-hall", [() => SelectBuilding("Build_HeroHall"), () => BuildingContextScreen.Fetch()?.ButtonInfo()]),
        // The tower's upgrade starts, and its speed-up offers the items and the gems.
        ("speed-up", [() => SelectBuilding("Build_Tower"), () => BuildingContextScreen.Fetch()?.ButtonUpgrade(),
            () => Press(Screens.GetScreen<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade)?.m_UpgradeButton), () => SelectBuilding("Build_Tower"),
            () => BuildingContextScreen.Fetch()?.ButtonSpeedUp()]),
        ("edit-base", [() => Hud?.OnEditBaseButtonClicked()]),
        ("world-map", [() => Hud?.OnWorldMapClicked()]),
    ];

    private readonly string m_Folder;
    /// <summary>
    /// Comma-separated entry names that restrict the walk, for example "quests,store-packs". Names
    /// match exactly, including case and spaces; unset or empty means the whole table.
    /// </summary>
    private readonly string? m_Only = Environment.GetEnvironmentVariable(FOLDER_VARIABLE + "_ONLY") is { Length: > 0 } only ? only : null;
    private int m_BaseFrame = -1;
    private int m_Step = -1;
    /// <summary>
    /// Below the entry's press count it is the next press to run; equal to the count, the picture
    /// is due; one above, the entry is finished.
    /// </summary>
    private int m_Press;
    private int m_Frame;
    /// <summary>
    /// At -1 no cleanup is under way; from 0 upwards it counts the closing passes made for the
    /// current entry.
    /// </summary>
    private int m_Closing = -1;
    /// <summary>
    /// Screens open before the first entry, which cleanup must leave alone.
    /// </summary>
    private HashSet<UI.Screen>? m_Baseline;

    public WalkShotsProbe(string folder) => m_Folder = folder;

    public override int Order => -194;

    public override void EarlyUpdate()
    {
        if (m_BaseFrame < 0)
        {
            if (BattleHudProbe.BaseSettled() && InProcessClient.BaseClear()) m_BaseFrame = Time.FrameCount;
            return;
        }
        // Two waits apply: the one-time settling of the base and the pause set by the previous
        // action.
        if (Time.FrameCount < m_BaseFrame + SETTLE_FRAMES || Time.FrameCount < m_Frame) return;
        m_Baseline ??= ProbeScreens.Open();
        // A first visit's how-to popup stands over the screen: it is read and closed, as a player would.
        if (Screens.GetScreen<Tutorial.TutorialPopupScreen>(ScreenType.TutorialInfoPopup) is { IsInitialized: true } howTo && howTo.IsOpen())
        {
            // The picture waits for its close to end: it is of the screen, not of the popup fading over it.
            howTo.ClosePopup(false, false);
            // Neither m_Press nor m_Closing has moved, so the interrupted step resumes after 20
            // frames.
            m_Frame = Time.FrameCount + PRESS_FRAMES / 2;
            return;
        }
        if (m_Closing >= 0)
        {
            // The counter is compared before it is raised, so values 0 to 5 allow up to six
            // closing passes. A pass that reports nothing closed, or a seventh visit, falls
            // through to the reset below.
            if (m_Closing++ < CLOSE_BOUND && CloseWhatOpened() > 0)
            {
                m_Frame = Time.FrameCount + PRESS_FRAMES / 2;
                return;
            }
            PlayerBaseMoveManager.Instance?.DeselectBuilding();
            // Later entries press the HUD's buttons, so it is brought back if the closed screen
            // left it hidden.
            if (BaseHUDManager.Get() is { } manager && BaseHud.Get() is { } hud && !hud.IsOpen()) manager.ShowHUD();
            m_Closing = -1;
            m_Frame = Time.FrameCount + PRESS_FRAMES / 2;
            return;
        }
        // With one press, as in "menu", m_Press 0 presses, 1 takes the picture and 2 moves on to
        // the next entry.
        if (m_Step < 0 || m_Press >= s_Walk[m_Step].Presses.Length + 1)
        {
            // Moves at least one entry forward, then past those the filter leaves out; with no
            // match left it runs off the end and the walk quits.
            do m_Step++;
            while (m_Step < s_Walk.Length && m_Only != null && !m_Only.Split(',').Contains(s_Walk[m_Step].Name, StringComparer.Ordinal));
            m_Press = 0;
            if (m_Step >= s_Walk.Length)
            {
                Application.Quit();
                // Keeps the frame check above returning early if more frames run after the quit
                // request.
                m_Frame = int.MaxValue;
                return;
            }
        }
        var (name, presses) = s_Walk[m_Step];
        if (m_Press < presses.Length)
        {
            // A press that throws is logged and counted as done, so it is not retried and the
            // entry still gets its picture.
            try
            {
                presses[m_Press]();
            }
            catch (Exception e)
            {
                Log.Info(TAKEN_LINE + name + " press " + m_Press + " failed: " + e.GetType().Name + " " + e.Message);
            }
            m_Press++;
            m_Frame = Time.FrameCount + PRESS_FRAMES;
            return;
        }
        // The number is the entry's place in the full table, so a run filtered to "quests" still
        // writes 03-quests.png.
        string path = Path.Combine(m_Folder, (m_Step + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "-" + name + ".png");
        Runtime.RequestScreenshot(path);
        Log.Info(TAKEN_LINE + path);
        m_Press++;
        // Cleanup starts five frames later, so that the requested picture is taken before the
        // screens go.
        m_Closing = 0;
        m_Frame = Time.FrameCount + 5;
    }

    /// <summary>
    /// The baseline is set by then, since EarlyUpdate fills it before reaching the closing step. A
    /// screen that throws on closing is logged by type.
    /// </summary>
    private int CloseWhatOpened() =>
        ProbeScreens.CloseOpenedSince(m_Baseline!, (screen, e) => Log.Info(TAKEN_LINE + screen.GetType().Name + " did not close: " + e.Message));
}
