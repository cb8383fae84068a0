using System.Globalization;
using System.Numerics;
using Cameras;
using Core;
using Economy;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Base.UI;

/// <summary>
/// The base HUD: the row of buttons leading to every feature reachable from the settlement, the player panel, the
/// sub-menu entry, breadcrumbs and the longship indicator.
/// </summary>
/// <remarks>A screen of the base scene; absent outside the base. Main thread only.</remarks>
public class BaseHud : global::UI.Screen, IHUDManager
{
    public const string LOCKED_TOOLTIP_ID = "HUD_BUTTON_LOCKED_TOOLTIP";
    public const string LOCKED_TOOLTIP_KEY = "Text_HUDLocked_Tooltip";
    public const string TRAINING_CAMP = "Build_TrainingCamp";
    public const string LEVEL_UP_PREF = "LevelUp";
    public const int MAX_AUTO_FILL_CARDS = 9;
    public const string AUTO_FILL_DECK = "_0";
    public const float LONGSHIP_PAN_SPEED = 3f;

    [Serialized] public Button? m_TownsfolkButton;
    [Serialized] public Button? m_WorldMapButton;
    /// <summary>Opens the battle mode screen: the world map or the running survival event.</summary>
    [Serialized] public Button? m_BattleModeButton;
    [Serialized] public Button? m_BuildersHutButton;
    [Serialized] public Button? m_WarbandsButton;
    [Serialized] public Button? m_EditBaseButton;
    [Serialized] public Button? m_LongShipIndicatorButton;
    [Serialized] public Button? m_MarketplaceButton;
    [Serialized] public Economy.Marketplace.MarketplaceButtonWidget? m_MarketplaceButtonWidget;
    [Serialized] public Button? m_EventScreenButton;
    [Serialized] public Button? m_QuestsButton;
    [Serialized] public Button? m_ClanButton;
    [Serialized] public Button? m_SubMenuButton;
    [Serialized] public Button? m_TrainingCampButton;
    [Serialized] public Button? m_PlayerProfileButton;
    [Serialized] public Button? m_InventoryButton;

    /// <summary>Opens the crate panel; no screen of the settlement's HUD leads there otherwise.</summary>
    [Serialized] public Button? m_CratesButton;
    [Serialized] public SceneObject? m_TrainingCampLockIcon;
    [Serialized] public SceneObject? m_TrainingCampLockOverlay;
    [Serialized] public RectTransform? m_PlayerProfTransform;
    [Serialized] public Text? m_PlayerGlory;
    [Serialized] public Text? m_PlayerLevel;
    [Serialized] public Text? m_PlayerName;
    [Serialized] public Image? m_PlayerXPBar;
    [Serialized] public Image? m_PlayerTier;
    [Serialized] public Image? m_PlayerAvatar;
    [Serialized] public Image? m_PlayerAvatarFrame;
    [Serialized] public BadgeNotification? m_SquadBadgeRed;
    [Serialized] public BadgeNotification? m_AllianceBadgeRed;
    [Serialized] public ResourceCollectionWidget? m_ResourceCollectionWidget;
    [Serialized] public int distanceToShowLongShipIndicator = 20;

    [NotSerialized] public BaseHudSubMenuScreen? m_SubMenuScreen;
    [Serialized] public bool m_MissionsButtonEnabled;
    [Serialized] public bool m_RewardsButtonEnabled;
    [Serialized] public bool m_RankingsButtonEnabled;
    [Serialized] public bool m_SettingsButtonEnabled;
    [Serialized] public bool m_InventoryButtonEnabled;
    [NotSerialized] public bool isLongShipUpgradeIndicatorActive;
    [NotSerialized] public Vector2 longShipPos;
    [NotSerialized] public Vector2 cameraPos;
    [NotSerialized] public Vector2 cachedCameraPosOnCameraNotMoving;
    [NotSerialized] public bool m_CheckedAllianceBadgeOnce;
    [NotSerialized] public int m_NewsBadgeCount;
    [NotSerialized] public int m_MailBadgeCount;
    [NotSerialized] public int m_SubMenuBadgeCount;

    private PlayerBuilding? m_LongShipBuildingData;
    private bool m_OwnLockAllowed = true;
    private bool m_ListenersAdded;
    private bool m_MarketplaceWidgetInitialized;

    public int UnitXPGain { get; set; }

    /// <summary>Trophies won in attacks since the last attack report.</summary>
    public int TrophyGain { get; set; }

    /// <summary>How many times the unassigned-card check ran (the reward handler asks for it).</summary>
    public int UnassignedCardChecks { get; private set; }

    /// <summary>How many times the store badge was refreshed; it shows nothing of it.</summary>
    public int StoreBadgeRefreshes { get; private set; }

    public BaseHud() => m_Type = ScreenType.BaseHUD;

    /// <summary>The screen manager's base HUD, or none outside the base.</summary>
    public static BaseHud? Get() => ScreenManager.Exists() ? ScreenManager.Get().GetScreen<BaseHud>(ScreenType.BaseHUD) : null;

    /// <summary>The base HUD, or none: callers that only refresh it when it exists.</summary>
    public static BaseHud? Instance => Get();

    /// <summary>Whether the HUD is open over the settlement.</summary>
    public bool IsShown => IsOpen();

    /// <summary>Whether HUD buttons act now: the base HUD manager's lock, else this HUD's own.</summary>
    public bool HUDInteractionAllowed => BaseHUDManager.Instance?.m_HUDInteractionAllowed ?? m_OwnLockAllowed;

    // --- showing and hiding -------------------------------------------------------------------------

    public virtual void ShowHUD()
    {
        Open(false);
        SharedHUDManager.Instance?.ShowHUD();
    }

    public virtual void HideAll()
    {
        CloseOverlays();
        SharedHUDManager.Instance?.HideAll();
        Close(false);
    }

    public virtual void HideMost()
    {
        CloseOverlays();
        SharedHUDManager.Instance?.HideMost();
        Close(false);
    }

    private static void CloseOverlays()
    {
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Get();
        foreach (var type in (ReadOnlySpan<ScreenType>)[ScreenType.ChatWidget, ScreenType.PlayerInfo, ScreenType.ActivityLogInfo, ScreenType.ActivityLog])
            screens.CloseScreen(type);
    }

    /// <summary>How many times other screens asked for a refresh.</summary>
    public int Refreshes { get; private set; }

    public void RefreshHUD()
    {
        Refreshes++;
        SetButtonsActive();
        UpdatePlayerInfo();
    }

    /// <summary>
    /// The marketplace button, the longship indicator, the collection widget and the breadcrumb rules. Callers that
    /// refresh the buttons alone (a production reply, the headquarters upgrade) get a current collection widget too.
    /// </summary>
    public void SetButtonsActive()
    {
        if (m_MarketplaceButton != null)
        {
            bool shown = BrinUtil.GetPlayerMarketplaceLevel() > 0;
            // The badge widget loads the marketplace as the button appears, not at every refresh of the HUD.
            bool appears = shown && (!m_MarketplaceButton.SceneObject.ActiveSelf || !m_MarketplaceWidgetInitialized);
            m_MarketplaceButton.SceneObject.SetActive(shown);
            if (appears)
            {
                m_MarketplaceWidgetInitialized = true;
                m_MarketplaceButtonWidget?.Initialize();
            }
        }
        CheckLongShipUpgradeStatus();
        m_ResourceCollectionWidget?.Init();
        LeaderboardsBreadcrumb();
        NewsBreadcrumb();
        SetupWarbandsBreadcrumbs();
        TownsfolkBreadcrumbs();
        WorldMapBreadcrumb();
        LevelUpBreadcrumb();
        Battle.Session.BattleLogsScreen.CheckForBreadcrumbs();
    }

    /// <summary>
    /// The warband badge: "New" for the first owned card (the deck builder's list) not yet viewed, otherwise
    /// "Available" for the first unit that can level up or rank up, or else the first spell that can level up. The
    /// world map's warband button shows the same badge.
    /// </summary>
    public static void SetupWarbandsBreadcrumbs()
    {
        foreach (string name in PlayerWallet.GetAllOwnedCardsNames())
        {
            if (PlayerWalletData.GetPlayerPrefBool(name + Map.UI.WorldMapScreen.CARD_VIEWED_SUFFIX, false)) continue;
            SetWarbandBadgeState(Breadcrumb.NewStateName);
            return;
        }
        bool upgradable = PlayerWallet.GetAllRosterUnits().Any(u => u.CanLevelUp() || (u.m_Data != null && BrinUtil.RankUpCheckForBreadcrumbs(u.m_Data, u.m_Rank)))
            || PlayerWallet.GetAllRosterSpells().Any(s => s.CanLevelUp());
        if (upgradable) SetWarbandBadgeState(Breadcrumb.AvailableStateName);
    }

    private static void SetWarbandBadgeState(string state) =>
        BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(BreadcrumbUtility.Warband, true, false), state, true);

    // An unlocked member whose seat stands empty is news until seen, and so is one whose cooldown ended: the townsfolk
    // button and the member's seat are marked.
    private static void TownsfolkBreadcrumbs()
    {
        foreach (var card in PlayerWalletData.townsFolkCardsUnlocked)
        {
            if (string.IsNullOrEmpty(card?.ID)) continue;
            bool emissary = Data.TownsfolkMemberDB.IsEmissary(card.ID);
            var affiliation = emissary ? Data.AnimalAffiliation.None : Data.TownsfolkMemberDB.GetAffiliationByID(card.ID);
            if (PlayerWalletData.townsFolkData.Values.Any(seat => seat != null && seat.affiliation == affiliation && !string.IsNullOrEmpty(seat.ID))) continue;
            bool mark = false;
            if (!PlayerWalletData.HasPlayerPref(card.ID))
            {
                PlayerWalletData.SetPlayerPref(card.ID, "False");
                mark = true;
            }
            else if (!PlayerWalletData.GetPlayerPrefBool(card.ID, false)) mark = true;
            string cooldown = card.ID + PlayerWalletData.COOLDOWN_PREF_SUFFIX;
            if (PlayerWalletData.HasPlayerPref(cooldown) && PlayerWalletData.GetPlayerPrefBool(cooldown, false)) mark = true;
            if (!mark) continue;
            BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(BreadcrumbUtility.TownsfolkButton, true, false), Breadcrumb.NewStateName, true);
            BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(affiliation.ToString(), true, false), Breadcrumb.NewStateName, true);
        }
    }

    // The news screen answers for its entries; it is made (not opened) when none exists, so the badge is right from the first set-up.
    private static void NewsBreadcrumb()
    {
        if (Profile.NewsScreen_Tovik.GetOrCreate() is { } news && news.CheckBreadcrumbs())
            BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(BreadcrumbUtility.News, Profile.NewsScreen_Tovik.BREADCRUMB_TAG), Breadcrumb.NewStateName, true);
    }

    // New PvP nodes mark the world map button while the node manager exists.
    private static void WorldMapBreadcrumb()
    {
        if (Map.WorldMapNodesManager.Instance is not { } nodes) return;
        if (nodes.CheckForNewNodes(out _))
        {
            if (!Breadcrumb.Exists(BreadcrumbUtility.WorldMapWidget)) Breadcrumb.GetOrCreate(BreadcrumbUtility.WorldMapWidget, true, true);
        }
        else if (Breadcrumb.Exists(BreadcrumbUtility.WorldMapWidget)) BreadcrumbManager.Instance.Remove(BreadcrumbUtility.WorldMapWidget);
    }

    // The leaderboards are marked new once per season.
    private static void LeaderboardsBreadcrumb()
    {
        string season = PlayerWalletData.GetSeasonsData().seasonid.ToString(CultureInfo.InvariantCulture);
        if (PlayerWalletData.HasPlayerPref(season)) return;
        BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(BreadcrumbUtility.Leaderboards, "Hamburger"), Breadcrumb.NewStateName, true);
        PlayerWalletData.SetPlayerPref(season, "False");
    }

    private static void LevelUpBreadcrumb()
    {
        if (!PlayerWalletData.GetPlayerPrefBool(LEVEL_UP_PREF, false)) return;
        BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(BreadcrumbUtility.EditBaseWidget, true, true), Breadcrumb.NewStateName, true);
    }

    private void OnLevelChanged()
    {
        BreadcrumbManager.Instance.SetState(Breadcrumb.GetOrCreate(BreadcrumbUtility.EditBaseWidget, true, true), Breadcrumb.NewStateName, true);
        PlayerWalletData.SetPlayerPref(LEVEL_UP_PREF, "True");
    }

    /// <summary>Avatar, frame, level, XP bar, name, tier and glory of the player panel.</summary>
    public void UpdatePlayerInfo()
    {
        UpdatePlayerAvatar();
        ShowSprite(m_PlayerAvatarFrame, Goals.AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(PlayerWallet.GetPlayerSoloBannerFlagID())?.frameImageID);
        int tier = PlayerWalletData.GetPvPTier();
        ShowSprite(m_PlayerTier, Map.AutomatchTiersDB.GetImageIdByID(tier));
        int level = BrinUtil.GetPlayerGreatHallLevel();
        if (m_PlayerLevel != null) m_PlayerLevel.Value = level.ToString(CultureInfo.InvariantCulture);
        UpdatePlayerName();
        if (m_PlayerXPBar != null && Goals.PlayerProgressionDB.Get(level) is { } row && row.m_XPToNext > 0)
            m_PlayerXPBar.FillAmount = (CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_XP) - row.m_TotalXP) / (float)row.m_XPToNext;
        if (m_PlayerGlory != null)
        {
            string glory = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory).ToString(CultureInfo.InvariantCulture);
            // With a next tier, the glory it takes is shown beside the glory held.
            if (Map.AutomatchTiersDB.GetTierByID(tier + 1) is { } next) glory += "/" + next.m_GloryDelta.ToString(CultureInfo.InvariantCulture);
            m_PlayerGlory.Value = glory;
        }
    }

    private void UpdatePlayerName()
    {
        if (m_PlayerName != null) m_PlayerName.Value = PlayerWalletData.GetName();
    }

    // The avatar row's portrait, or the avatar's id where the row names none.
    private void UpdatePlayerAvatar()
    {
        string avatar = PlayerWallet.GetPlayerAvatar();
        ShowSprite(m_PlayerAvatar, Profile.AvatarDB.GetAvatarDataByID(avatar)?.GetImageName() ?? avatar);
    }

    // A row without a picture (no avatar row, no season frame) leaves the image as it is, unseen until it has one.
    private static void ShowSprite(Image? image, string? sprite)
    {
        if (image == null || string.IsNullOrEmpty(sprite)) return;
        BundledSpriteManager.LoadBundledSprite(image, sprite, false);
        image.Color = Color.White;
    }

    public void RefreshStoreBadge() => StoreBadgeRefreshes++;

    public void ShowLockedHUDTooltip(int unlockLevel)
    {
        if (unlockLevel < 1) return;
        BrinUtil.OpenMedTooltipWithID(LOCKED_TOOLTIP_ID, "", LocUtil.Localize(LOCKED_TOOLTIP_KEY, unlockLevel.ToString(CultureInfo.InvariantCulture)), m_RectTransform);
    }

    // --- the longship indicator ----------------------------------------------------------------------

    public void SetupLongShipBuilding(PlayerBuilding longShip)
    {
        m_LongShipBuildingData = longShip;
        longShipPos = new Vector2(longShip.m_Position.X, longShip.m_Position.Z);
        CheckLongShipUpgradeStatus();
    }

    public PlayerBuilding? GetLongShipBuilding() => m_LongShipBuildingData;

    public void CheckLongShipUpgradeStatus(string source) => CheckLongShipUpgradeStatus();

    public void CheckLongShipUpgradeStatus(CurrencyType type, long amount) => CheckLongShipUpgradeStatus();

    public void CheckLongShipUpgradeStatus()
    {
        if (m_LongShipBuildingData?.m_Data is not { } data || !TutorialManager.IsOnRailsTutorialComplete)
        {
            m_LongShipIndicatorButton?.SceneObject.SetActive(false);
            return;
        }
        bool active = false;
        var next = Units.BuildingDB.Get(data.m_UpgradesToID);
        if (next == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "BaseHud.CheckLongShipUpgradeStatus() Invalid upgrade ID {0} on buidling {1}.", data.m_UpgradesToID, data.m_FullName));
        }
        else
        {
            var cost = next.GetUnitCost();
            int hq = BrinUtil.GetPlayerHQLevel();
            active = cost.Count > 0 && cost.All(c => CurrencyManager.Instance.CanAffordCost(c.Key, c.Value))
                && hq >= next.m_GreatHallUnlockReq && BrinUtil.GetPlayerBuildersHutLevel() >= next.m_BuildersHutUnlockReq && hq >= next.m_BuildingXPUnlockReq;
        }
        m_LongShipIndicatorButton?.SceneObject.SetActive(active);
        isLongShipUpgradeIndicatorActive = active;
    }

    private void CheckLongShipDistance()
    {
        var camera = TopDownCameraManager.Get();
        if (m_LongShipBuildingData == null || camera == null) return;
        if (longShipPos.LengthSquared() < 1e-10f) return;
        var position = camera.Transform.Position;
        cameraPos = new Vector2(position.X, position.Z);
        if (Vector2.DistanceSquared(cameraPos, cachedCameraPosOnCameraNotMoving) < 1e-10f) return;
        bool far = Vector2.Distance(cameraPos, longShipPos) > distanceToShowLongShipIndicator;
        m_LongShipIndicatorButton?.SceneObject.SetActive(far && isLongShipUpgradeIndicatorActive);
        cachedCameraPosOnCameraNotMoving = cameraPos;
    }

    // --- the deck auto-fill --------------------------------------------------------------------------

    /// <summary>A player with few cards gets every unassigned one put into the first deck.</summary>
    public void CheckForUnAssignedCards()
    {
        UnassignedCardChecks++;
        var units = BrinUtil.GetAllRosterUnitsNames();
        var spells = BrinUtil.GetAllRosterSpellNames();
        if (units.Count + spells.Count > MAX_AUTO_FILL_CARDS) return;
        foreach (string card in units.Concat(spells))
        {
            var decks = PlayerWalletData.GetPlayerDecks();
            if (!decks.TryGetValue(AUTO_FILL_DECK, out var deck) || deck.ContainsValue(card)) continue;
            if (deck.Values.Count(v => !string.IsNullOrEmpty(v)) >= MAX_AUTO_FILL_CARDS) continue;
            PlayerWalletData.AddCardToDeck(AUTO_FILL_DECK, card);
            Net.ServerInterface.Get()?.UpdatePlayerDeck(decks);
        }
    }

    // --- the interaction lock and the buttons -------------------------------------------------------

    public void BeginTempDisableHUDInteraction()
    {
        if (BaseHUDManager.Instance is { } manager) manager.BeginTempDisableHUDInteraction();
        else StartRoutine(OwnLock());
    }

    private IEnumerator<object?> OwnLock()
    {
        m_OwnLockAllowed = false;
        yield return new WaitForSeconds(BaseHUDManager.m_NumSecondsToDisableHUDInteraction);
        m_OwnLockAllowed = true;
    }

    // A handler acts only outside the lock; it then starts the lock and clears the building selection.
    private bool BeginPress(bool clearSelection = true)
    {
        if (!HUDInteractionAllowed) return false;
        BeginTempDisableHUDInteraction();
        if (clearSelection) PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        return true;
    }

    private static global::UI.Screen? OpenScreen(ScreenType type, bool ink = true, Action? onClosed = null) =>
        ScreenManager.Get().OpenScreen(type, onClosed, ScreenType.None, ink);

    private static void CloseAllOpenScreens()
    {
        foreach (var type in ScreenManager.Get().GetAllOpenedScreen()) ScreenManager.Get().CloseScreen(type);
    }

    public void OnTownsfolkButtonClicked()
    {
        if (BeginPress()) OpenScreen(ScreenType.TownsFolk);
    }

    public void OnWorldMapClicked()
    {
        if (BeginPress()) OpenScreen(ScreenType.WorldMap);
    }

    public void OnBattleModeClicked()
    {
        if (BeginPress()) OpenScreen(ScreenType.BattleMode);
    }

    public void OnBuildersHutClicked()
    {
        if (BeginPress()) OpenScreen(ScreenType.BuildersHut);
    }

    public void OnWarbandButtonClicked()
    {
        if (!BeginPress()) return;
        CloseAllOpenScreens();
        OpenScreen(ScreenType.DeckBuilder);
    }

    /// <summary>Enters the layout editor on the active slot; the screens open before it come back when it closes.</summary>
    public void OnEditBaseButtonClicked()
    {
        if (!HUDInteractionAllowed || !(TutorialManager.IsOnRailsTutorialComplete || TutorialManager.InProgress(TutorialKey.EditSettlement))) return;
        var editor = EditBaseManager.Instance!;
        if (editor.GetActivateEditSlotInfo() == null)
        {
            Log.Error("[BaseHud] OnEditBaseButtonClicked() No activated layout slot to edit");
            return;
        }
        BeginPress();
        PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        var screens = ScreenManager.Get();
        var open = screens.GetAllOpenedScreen();
        foreach (var type in open) screens.CloseScreen(type);
        // A screen's own close may show the HUD again (the builders' hut does when it leaves the stack last): what came
        // back is closed once more, so that the editor stands alone.
        foreach (var type in open)
            if (screens.IsScreenOpen(type)) screens.CloseScreen(type);
        editor.SetEditProcess(true, editor.ActivatedIndex.Value);
        OpenScreen(ScreenType.EditBase, false, () =>
        {
            Log.Info("[BaseHud] The layout editor closed; reopening " + string.Join(", ", open));
            foreach (var type in open) ScreenManager.Get().OpenScreen(type);
        });
    }

    public void OnLongShipIndicatorPressed()
    {
        if (m_LongShipBuildingData != null) TopDownCameraManager.Pan(new Vector3(longShipPos.X, 0f, longShipPos.Y), LONGSHIP_PAN_SPEED);
    }

    public void TrainingCampPressed()
    {
        if (!HUDInteractionAllowed) return;
        if (!OwnsTrainingCamp())
        {
            BrinUtil.OpenMedTooltip("Text_NavButtons_TrainingCamp_LockedTooltip_Title", "Text_NavButtons_TrainingCamp_LockedTooltip_Description",
                m_TrainingCampButton?.SceneObject.RectTransform ?? m_RectTransform!);
            return;
        }
        BeginPress();
        OpenScreen(ScreenType.TrainingCamp, false);
    }

    private static bool OwnsTrainingCamp() => PlayerBaseData.Buildings.Any(b => b.m_Data?.m_Name == TRAINING_CAMP);

    /// <summary>Opens the live event screen once it has been filled for the current event.</summary>
    public void OnEventButtonClicked()
    {
        if (!BeginPress()) return;
        Events.EventScreen.InitializeAndOpen(useInkTransition: true);
    }

    // The event button follows the live events: an event starting or ending refreshes the buttons.
    private void OnLiveEventChanged(Events.EventScheduleData data) => RefreshHUD();

    /// <summary>Loads the marketplace and opens it on the resource market with the reply.</summary>
    public void OnMarketplaceClicked()
    {
        if (!BeginPress()) return;
        Net.ServerInterface.GetMarketplaceData(reply =>
        {
            if (Economy.Marketplace.MarketplaceScreen.GetOrCreate() is not { } screen) return;
            screen.OpenTab(Economy.Marketplace.MarketplaceScreenTab.Resources);
            screen.UpdateContent(reply);
            ScreenManager.Get().OpenScreen(ScreenType.Marketplace, null, ScreenType.None, true);
        });
    }

    /// <summary>The crate panel, filled from the crate slots as its openers fill it.</summary>
    public void OnCratesClicked()
    {
        if (BeginPress() && OpenScreen(ScreenType.CargoMenu, ink: false) is Economy.Cargo.CratePanel panel) panel.Initialize();
    }

    public void OnAllianceClicked()
    {
        if (BeginPress()) OpenScreen(ScreenType.ClanScreen);
    }

    public void OnQuestsClicked()
    {
        if (!BeginPress()) return;
        CloseAllOpenScreens();
        // The quests screen opens itself, with the ink transition, once the player's quests have come.
        if (ScreenManager.Get().InstantiateScreen<Goals.GoalsScreen>(ScreenType.Goals) is { } goals) goals.SetupAndOpen(true);
        else OpenScreen(ScreenType.Goals, false);
    }

    public void OpenSubMenu()
    {
        if (!BeginPress()) return;
        bool noCamp = !OwnsTrainingCamp();
        m_TrainingCampLockIcon?.SetActive(noCamp);
        m_TrainingCampLockOverlay?.SetActive(noCamp);
        EvaluateSubMenuFlags();
        m_SubMenuScreen = OpenScreen(ScreenType.BaseHudSubMenu) as BaseHudSubMenuScreen;
    }

    public void CloseSubMenu() => m_SubMenuScreen?.Close(true);

    /// <summary>The five sub-menu gates follow the HUD unlock table: an entry acts once the hall level and key reach it.</summary>
    public void EvaluateSubMenuFlags()
    {
        m_MissionsButtonEnabled = IsElementActive(MISSIONS);
        m_RewardsButtonEnabled = IsElementActive(REWARDS);
        m_RankingsButtonEnabled = IsElementActive(RANKINGS);
        m_SettingsButtonEnabled = IsElementActive(SETTINGS);
        m_InventoryButtonEnabled = IsElementActive(INVENTORY);
    }

    public const string MISSIONS = "Missions";
    public const string REWARDS = "Rewards";
    public const string RANKINGS = "Rankings";
    public const string SETTINGS = "Settings";
    public const string INVENTORY = "Inventory";

    private const int INVENTORY_FOCUS_TAB = 2;

    private static bool IsElementActive(string element) =>
        BrinUtil.GetPlayerGreatHallLevel() >= HUDUnlockTunablesDB.GetActiveLevelForButton(element) && HUDUnlockTunablesDB.IsActiveKeyReachedForButton(element);

    // A gated entry acts and closes the sub-menu, or explains its lock.
    private bool SubMenuEntry(bool enabled, string element)
    {
        if (enabled) return true;
        ShowLockedHUDTooltip(HUDUnlockTunablesDB.GetActiveLevelForButton(element));
        return false;
    }

    public void ButtonMissions()
    {
        if (!SubMenuEntry(m_MissionsButtonEnabled, MISSIONS)) return;
        ScreenManager.Get().CloseScreen(ScreenType.ActivityLog);
        // The quests screen shares the type; the missions entry asks for the achievement screen.
        ScreenManager.Get().OpenScreen<Goals.AchievementScreen>(ScreenType.Goals, null, ScreenType.None, false);
        m_SubMenuScreen?.Close();
        HideMost();
    }

    public void ButtonOpenLoginRewardPage(int focusPage)
    {
        if (!SubMenuEntry(m_RewardsButtonEnabled, REWARDS)) return;
        if (ScreenManager.Get().InstantiateScreen<Goals.LoginRewardScreen>(ScreenType.LoginReward) is { } rewards)
        {
            rewards.SetLoginRewardTab((Goals.LoginRewardScreen.LoginRewardTabs)focusPage);
            rewards.Open();
        }
        m_SubMenuScreen?.Close();
    }

    public void ButtonLeaderboards()
    {
        if (!SubMenuEntry(m_RankingsButtonEnabled, RANKINGS)) return;
        // The season screen shares the type; the rankings entry asks for the trophy boards.
        ScreenManager.Get().OpenScreen<Goals.LeaderboardScreen>(ScreenType.Leaderboard)?.Setup(Goals.TrophyLeaderboardManager.Instance.GetAllCollections());
        m_SubMenuScreen?.Close();
    }

    public void ButtonOpenSettings()
    {
        if (!SubMenuEntry(m_SettingsButtonEnabled, SETTINGS)) return;
        OpenProfile(Profile.TovikPlayerProfileTab.Settings);
        m_SubMenuScreen?.Close();
    }

    public void ButtonOpenInventory()
    {
        if (!SubMenuEntry(m_InventoryButtonEnabled, INVENTORY)) return;
        // Set up like the settings entry, so that the profile is requested and a page chosen; the entry's focus
        // page 2 is the inventory of the older profile screens and the settings page of this one, which has none.
        OpenProfile((Profile.TovikPlayerProfileTab)INVENTORY_FOCUS_TAB);
        m_SubMenuScreen?.Close();
    }

    // The sub-menu's lock-only buttons: they start the lock but keep the building selection.
    public void OnInventoryClicked()
    {
        // At the inventory button, under an id of its own.
        if (BeginPress(false))
            BrinUtil.OpenMedTooltipWithID("FEATURE_INACTIVE", "Text_UI_Map_BattlelogDisabled_Tooltip_Title", "Text_UI_Map_BattlelogDisabled_Tooltip_Description",
                m_InventoryButton?.SceneObject.RectTransform ?? m_RectTransform, true);
    }

    public void OnNewsClicked()
    {
        if (BeginPress(false)) OpenScreen(ScreenType.News, false);
    }

    public void OnLeaderboardsClicked()
    {
        if (BeginPress(false)) Net.ServerInterface.GetSeasons();
    }

    public void OnDailyLoginClicked()
    {
        if (BeginPress(false)) ScreenManager.Get().OpenScreen<Goals.LoginRewardCanvas>(ScreenType.LoginReward);
    }

    public void OnOptionsClicked()
    {
        if (BeginPress(false)) OpenProfile(Profile.TovikPlayerProfileTab.Settings);
    }

    public void OnBattleLogsClicked()
    {
        if (BeginPress(false)) OpenScreen(ScreenType.BattleLogs, false);
    }

    public void OnProfileButtonClicked()
    {
        if (!BeginPress()) return;
        var open = ScreenManager.Get().GetAllOpenedScreen();
        foreach (var type in open) ScreenManager.Get().CloseScreen(type);
        OpenProfile(Profile.TovikPlayerProfileTab.Main);
    }

    // The local profile on a page, with the ink transition and the platform's access button.
    private static void OpenProfile(Profile.TovikPlayerProfileTab tab) =>
        ScreenManager.Get().InstantiateScreen<Profile.TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)?.InitializeAndOpen(tab, true, true);

    // --- lifecycle ----------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_ListenersAdded) return;
        m_ListenersAdded = true;
        AddClick(m_TownsfolkButton, OnTownsfolkButtonClicked);
        AddClick(m_WorldMapButton, OnWorldMapClicked);
        AddClick(m_BattleModeButton, OnBattleModeClicked);
        AddClick(m_BuildersHutButton, OnBuildersHutClicked);
        AddClick(m_WarbandsButton, OnWarbandButtonClicked);
        AddClick(m_EditBaseButton, OnEditBaseButtonClicked);
        AddClick(m_LongShipIndicatorButton, OnLongShipIndicatorPressed);
        AddClick(m_MarketplaceButton, OnMarketplaceClicked);
        AddClick(m_EventScreenButton, OnEventButtonClicked);
        AddClick(m_QuestsButton, OnQuestsClicked);
        AddClick(m_ClanButton, OnAllianceClicked);
        AddClick(m_SubMenuButton, OpenSubMenu);
        AddClick(m_TrainingCampButton, TrainingCampPressed);
        AddClick(m_PlayerProfileButton, OnProfileButtonClicked);
        AddClick(m_CratesButton, OnCratesClicked);
        ScreenManager.OnScreenClosed += OnScreenClosed;
        CurrencyManager.OnCurrencySet += CheckLongShipUpgradeStatus;
        CurrencyManager.OnCurrencyAdded += CheckLongShipUpgradeStatus;
        CurrencyManager.OnCurrencyRemoved += CheckLongShipUpgradeStatus;
        Events.TovikEventManager.OnEventStarted += OnLiveEventChanged;
        Events.TovikEventManager.OnEventFinished += OnLiveEventChanged;
        DisplayPerkInfo();
    }

    // The resource bars show the townsfolk perks, both as the HUD comes and as it goes.
    private static void DisplayPerkInfo()
    {
        if (ScreenManager.Exists()) ScreenManager.Get().GetScreen<ResourceCanvas>(ScreenType.ResourceBars)?.DisplayPerkInfo(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_ListenersAdded) return;
        m_ListenersAdded = false;
        foreach (var button in (Button?[])[m_TownsfolkButton, m_WorldMapButton, m_BuildersHutButton, m_WarbandsButton, m_EditBaseButton,
                     m_LongShipIndicatorButton, m_MarketplaceButton, m_EventScreenButton, m_QuestsButton, m_ClanButton, m_SubMenuButton,
                     m_TrainingCampButton, m_PlayerProfileButton, m_CratesButton, m_BattleModeButton])
            button?.OnClick.RemoveAllListeners();
        ScreenManager.OnScreenClosed -= OnScreenClosed;
        CurrencyManager.OnCurrencySet -= CheckLongShipUpgradeStatus;
        CurrencyManager.OnCurrencyAdded -= CheckLongShipUpgradeStatus;
        CurrencyManager.OnCurrencyRemoved -= CheckLongShipUpgradeStatus;
        Events.TovikEventManager.OnEventStarted -= OnLiveEventChanged;
        Events.TovikEventManager.OnEventFinished -= OnLiveEventChanged;
        DisplayPerkInfo();
    }

    private static void AddClick(Button? button, Action action) => button?.OnClick.AddListener(action);

    private void OnScreenClosed(global::UI.Screen screen)
    {
        if (screen.Type == ScreenType.ActivityLog) ShowHUD();
    }

    protected override void OnPostLoadStart()
    {
        PlayerWalletData.Level.AddEvent(OnLevelChanged, this, true);
        // A portrait chosen while the HUD is up (the lessons' hero choice, the avatar screen) shows at once.
        PlayerWalletData.Avatar.AddEvent(UpdatePlayerAvatar, this, true);
        // So does a name taken while it is up (the name panel over the base): no screen of the HUD's closes after it.
        PlayerWalletData.Name.AddEvent(UpdatePlayerName, this, true);
        if (BaseHUDManager.Instance is { } manager) manager.m_HUDInteractionAllowed = true;
        m_OwnLockAllowed = true;
    }

    protected override void PostLoadUpdate()
    {
        if (isLongShipUpgradeIndicatorActive) CheckLongShipDistance();
    }

    protected override void OnOpen()
    {
        CheckForUnAssignedCards();
        SetButtonsActive();
        UpdatePlayerInfo();
        if (!ScreenManager.Get().IsScreenOpen(ScreenType.RallyPointInfo)) ScreenManager.Get().OpenScreen(ScreenType.RallyPointInfo);
        // The player badge screen with its battle pass button goes with the HUD: the HUD's hide closes it, and the
        // screens that bring the HUD back (the login rewards, the end of a cargo drop) open the two together; opened
        // here too, it also comes back when the HUD is shown again after a menu, which otherwise would leave it shut.
        if (!ScreenManager.Get().IsScreenOpen(ScreenType.PlayerInfo)) ScreenManager.Get().OpenScreen(ScreenType.PlayerInfo);
    }

    protected override void OnClose()
    {
        base.OnClose();
        ScreenManager.Get().CloseScreen(ScreenType.RallyPointInfo);
        m_SquadBadgeRed?.Push(0);
        m_AllianceBadgeRed?.Push(0);
        m_CheckedAllianceBadgeOnce = false;
        m_NewsBadgeCount = 0;
        m_MailBadgeCount = 0;
        m_SubMenuBadgeCount = 0;
    }

    protected override void OnDestroy()
    {
        PlayerWalletData.Level.RemoveEvent(this);
        PlayerWalletData.Avatar.RemoveEvent(this);
        base.OnDestroy();
    }
}
