using System.Globalization;
using System.Text;
using Base;
using Base.UI;
using Battle.Session;
using Engine;
using Flow;
using Map.UI;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the road test asks for it, and presses nothing itself: twice a second it logs where the
/// player stands (the stage) and where on the window the controls of the road are, in window pixels from the top
/// left, so that the test can press them with real input; each time the stage changes and the view has settled, it
/// takes a picture of it.
/// </summary>
internal sealed class RoadProbe : EngineSystem
{
    public const string SHOTS_VARIABLE = "BRIN_E2E_ROAD_SHOTS";
    /// <summary>Followed by "stage=NAME" and "TARGET=x,y" pairs, separated by spaces.</summary>
    public const string STATE_LINE = "[E2E] Road state ";
    /// <summary>Followed by the stage and the picture's path.</summary>
    public const string SHOT_LINE = "[E2E] Road shot ";
    /// <summary>
    /// Logged when the left button has come up, followed by "held=SECONDS": how long the press lasted as the world's
    /// gestures count it (a press longer than their tap time is no tap); "taps=N", the world taps so
    /// far; "blocked=" what switched world input off at the press ("all", "lesson", "element" or "no"). A press no frame saw logs nothing.
    /// </summary>
    public const string PRESS_LINE = "[E2E] Road press ";
    /// <summary>The base's and the map's gestures take a press held longer than this for a drag (their default tap time).</summary>
    public const float TAP_SECONDS = 0.25f;

    public const string BASE = "Base";
    public const string CONTEXT_MENU = "ContextMenu";
    public const string WORLD_MAP = "WorldMap";
    public const string PVP_TAB = "WorldMapPvP";
    public const string NODE_POPUP = "PvPNodePopup";
    public const string LOADING = "Loading";
    public const string STORE = "Base-Store";
    public const string CALENDAR = "Base-LoginReward";
    public const string BUNDLE = "Base-BundleInfo";
    public const string PROFILE = "Base-PlayerProfileWithSettings";
    /// <summary>The name panel a player still carrying the placeholder name meets at a Base load after the lessons.</summary>
    public const string NAME_PANEL = "Base-PlayerName";
    /// <summary>A story conversation over the base outside a lesson (the first entry after the lessons): its Next leads on.</summary>
    public const string CONVERSATION = "Base-Conversation";
    public const string CAMPAIGN_POPUP = "CampaignNodePopup";
    public const string PRE_BATTLE = "PreBattle";
    public const string BATTLE = "Battle";
    public const string RESULT = "Result";
    /// <summary>The banner a squad's first play opens over the field; the battle stands still until it is closed.</summary>
    public const string BANNER = "Battle-UnitHowToBanner";
    /// <summary>The popup of what a battle's finish granted; the result screen opens once it is collected.</summary>
    public const string REWARDS_POPUP = "Battle-ReceivedRewards";
    /// <summary>Ends the stage the shared confirmation dialog opens over.</summary>
    public const string DIALOG = "-Confirmation";
    /// <summary>Once a squad of the player's stands on the field, the battle's clock is cut to this many seconds left.</summary>
    public const float TIMER_LEFT = 8f;

    private const int REPORT_FRAMES = 15;
    private const int SETTLE_FRAMES = 20;

    private readonly string m_Folder;
    private float m_Held = -1f;
    private bool m_Released;
    private string m_Blocked = "no";
    private bool m_Listening;
    private int m_Taps;
    private float m_ReportTime;
    private string m_Stage = "";
    private int m_StageFrame;
    private readonly HashSet<string> m_Shot = [];

    public RoadProbe(string folder) => m_Folder = folder;

    public override int Order => -200;

    // The press's time in this frame as the gestures count it: the mouse's finger's held time (the window's own time
    // of the press where it reports one, else the whole frame).
    private static float HeldThisFrame() => (Input.TouchCount > 0 ? Input.GetTouch(0).HeldTime : Input.GetMouseButtonHeldTime(0)) * Time.TimeScale;

    public override void EarlyUpdate()
    {
        // The press as the gestures time it. It is logged a frame after the button came up, once the gestures have had
        // the release, with what the world's input made of it.
        if (m_Released)
        {
            m_Released = false;
            Log.Info(PRESS_LINE + string.Create(CultureInfo.InvariantCulture, $"held={m_Held:0.000} taps={m_Taps} blocked={m_Blocked}"));
            m_Held = -1f;
        }
        if (!m_Listening && GameFlowManager.Exists())
        {
            Cameras.GestureProcessor.AddTapEventHandler(_ => m_Taps++);
            m_Listening = true;
        }
        if (Input.GetMouseButtonDown(0))
        {
            m_Held = HeldThisFrame();
            m_Blocked = InterceptInputBehaviour.s_IgnoreAll ? "all" : InterceptInputBehaviour.s_Tutorial ? "lesson"
                : InterceptInputBehaviour.IgnoreInput(Input.MousePosition) ? "element" : "no";
        }
        else if (m_Held >= 0f && Input.GetMouseButton(0)) m_Held += HeldThisFrame();
        else if (m_Held >= 0f)
        {
            // The frame that sees the finger lift counts what it held of the press.
            m_Held += HeldThisFrame();
            m_Released = true;
        }
        m_ReportTime += Time.UnscaledDeltaTime;
        string stage = Stage();
        if (stage != m_Stage)
        {
            m_Stage = stage;
            m_StageFrame = Time.FrameCount;
        }
        if (Time.FrameCount == m_StageFrame + SETTLE_FRAMES && stage != LOADING && m_Shot.Add(stage + "@" + m_StageFrame))
        {
            // A stage of the base or battle behind screens names them after a slash.
            string path = Path.Combine(m_Folder, m_Shot.Count.ToString("00", CultureInfo.InvariantCulture) + "-" + stage.Replace('/', '_') + ".png");
            Runtime.RequestScreenshot(path);
            Log.Info(SHOT_LINE + stage + " " + path);
        }
        // The clock is not the player's to press: once a squad is down, the rest of the battle's time is cut short.
        // The guided battle of the lessons ends by its own steps.
        if (stage == BATTLE && Attackers() > 0 && !Tutorial.TutorialManager.IsInTutorialBattleOnRails() && BattleTimer.Get() is { } timer && BattleTimer.IsBattleStarted() && timer.m_BattleTimer > TIMER_LEFT)
            timer.m_BattleTimer = TIMER_LEFT;
        if (Time.FrameCount % REPORT_FRAMES != 0) return;
        var line = new StringBuilder(STATE_LINE).Append("stage=").Append(stage);
        if (Time.FrameCount >= m_StageFrame + SETTLE_FRAMES) line.Append(" settled=1");
        // The frame rate since the last line: below a few frames a second a short press is missed or is no tap.
        if (m_ReportTime > 0f) line.Append(string.Create(CultureInfo.InvariantCulture, $" fps={REPORT_FRAMES / m_ReportTime:0.0}"));
        m_ReportTime = 0f;
        if (Player.PlayerWallet.GetUserID() is { Length: > 0 } user) line.Append(" user=").Append(user);
        if (LessonTargets.Lesson() is { } lesson) line.Append(" lesson=").Append(lesson);
        if (LessonTargets.Holds(Tutorial.TutorialKey.LastOnRailsChunk)) line.Append(" lessonsDone=1");
        foreach (var (name, x, y) in LessonTargets.Targets()) line.Append(' ').Append(name).Append('=').Append(string.Create(CultureInfo.InvariantCulture, $"{x:0},{y:0}"));
        foreach (var (name, x, y) in Targets()) line.Append(' ').Append(name).Append('=').Append(string.Create(CultureInfo.InvariantCulture, $"{x:0},{y:0}"));
        Log.Info(line.ToString());
    }

    private static string Stage()
    {
        if (!GameFlowManager.Exists() || GameFlowManager.IsChangingModes() || LoadingScreen.IsShown) return LOADING;
        var mode = GameFlowManager.GetMode();
        if (mode == GameMode.Battle) return BattleStage();
        if (mode != GameMode.Base) return mode.ToString();
        if (!ScreenManager.Exists()) return LOADING;
        var screens = ScreenManager.Get();
        var map = screens.GetScreen<WorldMapScreen>(ScreenType.WorldMap);
        bool onMap = map != null && map.IsOpen();
        if (ConfirmationScreen.Instance is { IsShowing: true }) return (onMap ? WORLD_MAP : BASE) + DIALOG;
        // A story conversation draws over every popup and takes the presses until its last line.
        if (!onMap && StoryConversation()) return CONVERSATION;
        // A popup over the base or the map (the starter pack, the attack report, the calendar) comes first: the player closes it.
        if (TopPopup() is { } popup) return (onMap ? WORLD_MAP : BASE) + "-" + popup.Type;
        if (NamePanel() != null) return NAME_PANEL;
        if (onMap)
        {
            if (map!.m_CampaignMapTab?.m_InfoPopup?.SceneObject.ActiveInHierarchy ?? false) return CAMPAIGN_POPUP;
            if ((map!.m_PvPMapTab?.m_InfoPopup?.SceneObject.ActiveInHierarchy ?? false) || (map.m_PvPMapTab?.m_PlayerPopup?.SceneObject.ActiveInHierarchy ?? false)) return NODE_POPUP;
            return map.CurrentTabIndex == 1 ? PVP_TAB : WORLD_MAP;
        }
        if (BuildingContextScreen.Fetch() is { } menu && menu.IsOpen()) return CONTEXT_MENU;
        if (BaseHud.Get() is { IsInitialized: true } hud && hud.IsOpen() && Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null) return BASE;
        // Not a popup to close: the base while its HUD is away (a lesson playing, a screen over it).
        return "Base/" + string.Join("+", screens.GetAllOpenedScreen());
    }

    // The battle's stages: the deck panel before it, the field, and the result screen after it; a dialog over the
    // field (the retreat's question) is a popup of the battle.
    private static string BattleStage()
    {
        if (!ScreenManager.Exists()) return LOADING;
        if (ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { IsInitialized: true } rewards && rewards.IsOpen()
            && rewards.settlement_btn is { } settle && settle.SceneObject.ActiveInHierarchy) return RESULT;
        if (PreBatDeckSelectionUI.Instance is { } panel && panel.SceneObject.ActiveInHierarchy && panel.battleButton is { } b && b.SceneObject.ActiveInHierarchy)
            return PRE_BATTLE;
        if (ConfirmationScreen.Instance is { IsShowing: true }) return BATTLE + DIALOG;
        if (RewardsPopup() != null) return REWARDS_POPUP;
        if (ScreenManager.Get().GetScreen(ScreenType.UnitHowToBanner) is { IsInitialized: true } banner && banner.IsOpen()) return BANNER;
        if (PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } hud && hud.SceneObject.ActiveInHierarchy) return BATTLE;
        return "Battle/" + string.Join("+", ScreenManager.Get().GetAllOpenedScreen());
    }

    private static Economy.Rewards.ReceivedRewardsScreen? RewardsPopup() =>
        ScreenManager.Get().GetScreen<Economy.Rewards.ReceivedRewardsScreen>(ScreenType.ReceivedRewards) is { IsInitialized: true } popup && popup.IsOpen()
            && popup.SceneObject.ActiveInHierarchy ? popup : null;

    // Attackers standing on the field, the player's deployed squads among them.
    private static int Attackers() =>
        Battle.Sim.UnitManager.Get()?.GetUnitList().Count(u => u != null && u.IsAlive && u.GetTeam() == Battle.Sim.Team.Attacker) ?? 0;

    private static Profile.PlayerNameEntryPanel? NamePanel() =>
        ScreenManager.Get().GetScreen<Profile.PlayerNameEntryPanel>(ScreenType.PlayerName) is { IsInitialized: true } panel && panel.IsOpen()
            && panel.SceneObject.ActiveInHierarchy ? panel : null;

    private static bool StoryConversation() =>
        Tutorial.TutorialManager.Instance?.GetCurrentChunk() == null && Tutorial.DialogueManager.Get() is { m_ConvoInProgress: true };

    private static UI.Screen? TopPopup() =>
        ScreenManager.Get().Stack.LastOrDefault(s => s.IsAlive && s.IsOpen() && s.SceneObject.ActiveInHierarchy && s.Type != ScreenType.WorldMap);

    private static IEnumerable<(string Name, float X, float Y)> Targets()
    {
        if (GameFlowManager.Exists() && !GameFlowManager.IsChangingModes() && GameFlowManager.GetMode() == GameMode.Battle)
        {
            foreach (var target in BattleTargets()) yield return target;
            yield break;
        }
        // The probe only looks: asking for the manager where none is would make one in whatever scene runs.
        if (!ScreenManager.Exists()) yield break;
        var screens = ScreenManager.Get();
        if (screens.GetScreen(ScreenType.BundleInfo) is Economy.Store.BundleInfoPopup bundle && bundle.IsOpen() && Ui(bundle.m_PurchaseButton?.SceneObject) is { } buy)
            yield return ("buy", buy.X, buy.Y);
        if (Goals.LoginRewardCanvas.Get() is { IsInitialized: true } calendar && calendar.IsOpen())
        {
            yield return ("closable", calendar.CanClose() ? 1 : 0, 0);
            if (calendar.m_ClaimableOverlay is { Interactable: true } overlay && Ui(overlay.SceneObject) is { } claim) yield return ("claim", claim.X, claim.Y);
        }
        if (StoryConversation() && Tutorial.TutorialHUD.Get() is { } convo && Ui(convo.m_NextButton?.SceneObject) is { } next)
            yield return ("next", next.X, next.Y);
        if (NamePanel() is { } names)
        {
            if (Ui(names.m_Random?.SceneObject) is { } random) yield return ("random", random.X, random.Y);
            if (Ui(names.m_Accept?.SceneObject) is { } accept) yield return ("accept", accept.X, accept.Y);
        }
        if (TopPopup() is { } popup)
        {
            // A rewards popup (the season's) closes with its collect button.
            var close = popup.SceneObject.GetComponentsInChildren<Behaviour>()
                .Where(b => b is IPointerClickHandler && b.IsActiveAndEnabled && (b.SceneObject.Name.Contains("Close", StringComparison.Ordinal) || b.SceneObject.Name.Contains("Collect", StringComparison.Ordinal)))
                .Select(b => Ui(b.SceneObject)).FirstOrDefault(p => p != null);
            if (close is { } c) yield return ("close", c.X, c.Y);
        }
        // Looked up in the stack: asking the manager for a screen destroyed meanwhile logs an error.
        if (screens.Stack.OfType<EditBaseScreen>().FirstOrDefault(e => e.IsAlive && e.IsOpen()) is { } editor && Ui(editor.m_BackButton?.SceneObject) is { } back)
            yield return ("back", back.X, back.Y);
        if (BaseHud.Get() is { } hud && hud.IsOpen())
        {
            if (Ui(hud.m_WorldMapButton?.SceneObject) is { } mapButton) yield return ("mapButton", mapButton.X, mapButton.Y);
            if (Ui(ResourceCanvas.Get()?.m_StoreButton?.SceneObject) is { } store) yield return ("storeButton", store.X, store.Y);
            if (Ui(hud.m_PlayerProfileButton?.SceneObject) is { } player) yield return ("playerPanel", player.X, player.Y);
            var tower = PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == "Build_Tower")?.GetUnit();
            if (tower != null && Camera.Main is { } camera)
            {
                var p = camera.WorldToScreenPoint(tower.Transform.Position);
                if (p.Z > 0f) yield return ("tower", p.X, Engine.Screen.Height - p.Y);
            }
        }
        foreach (var target in BuildTargets(screens)) yield return target;
        if (screens.GetScreen<WorldMapScreen>(ScreenType.WorldMap) is { } map && map.IsOpen())
        {
            if (Ui(map.m_ButtonHome?.SceneObject) is { } home) yield return ("home", home.X, home.Y);
            if (Ui(map.m_ToggleButtonList?.GetToggleButtonByIndex(1)?.SceneObject) is { } pvp) yield return ("pvpTab", pvp.X, pvp.Y);
            if (Ui(map.m_ToggleButtonList?.GetToggleButtonByIndex(WorldMapScreen.OPENING_TAB_INDEX)?.SceneObject) is { } campaign) yield return ("campaignTab", campaign.X, campaign.Y);
            if (Ui(map.m_PvPMapTab?.m_InfoPopup?.m_StartPvPButton?.SceneObject) is { } attack) yield return ("attack", attack.X, attack.Y);
            if (Ui(map.m_CampaignMapTab?.m_InfoPopup?.m_StartBattleButton?.SceneObject) is { } start) yield return ("startBattle", start.X, start.Y);
            if (map.CurrentTabIndex == WorldMapScreen.OPENING_TAB_INDEX && map.m_CampaignMapTab != null)
                foreach (var node in map.m_CampaignMapTab.LaidOutNodes.Where(n => n.SceneObject.ActiveInHierarchy && n.m_State == CampaignNodeState.Open).Take(1))
                    if (Ui(node.m_Button?.SceneObject) is { } open) yield return ("campaignNode", open.X, open.Y);
            if (map.CurrentTabIndex == 1 && Camera.Main is { } camera && map.m_PvPMapTab != null)
                foreach (var node in map.m_PvPMapTab.LaidOutNodes.Where(n => n.SceneObject.ActiveInHierarchy && n.PvpOpponentPreview != null).Take(1))
                {
                    var p = camera.WorldToScreenPoint(node.GetNodeWorldPosition());
                    yield return ("pvpNode", p.X, Engine.Screen.Height - p.Y);
                }
        }
    }

    /// <summary>The kind a player builds by hand from the builders' hut, a defence whose purchase once did nothing.</summary>
    public const string HAND_BUILT = Content.Cards.SampleCards.CATAPULT;

    // The builders' hut and the purchase screen of a new building: the HUD's build button, the hut's defences tab, the
    // hand-built kind's buy button there and the purchase screen's own; and how many of that kind the base holds.
    private static IEnumerable<(string Name, float X, float Y)> BuildTargets(ScreenManager screens)
    {
        yield return ("handBuilt", PlayerBaseData.Buildings.Count(b => b.m_Data?.m_Name == HAND_BUILT && b.m_ServerBuildingID.Length > 0), 0);
        if (BaseHud.Get() is { } hud && hud.IsOpen() && Ui(hud.m_BuildersHutButton?.SceneObject) is { } build) yield return ("buildButton", build.X, build.Y);
        if (screens.Stack.OfType<BuildersHutScreen>().FirstOrDefault(h => h.IsAlive && h.IsOpen()) is { } hut)
        {
            int defences = hut.m_DefensiveTab?.TabIndex ?? -1;
            if (defences >= 0 && hut.m_ToggleButtonList?.m_ButtonList is { } tabs && defences < tabs.Length && Ui(tabs[defences]?.SceneObject) is { } tab) yield return ("defenceTab", tab.X, tab.Y);
            var item = hut.m_DefensiveTab?.m_ActiveItems.Select(i => i.Item).FirstOrDefault(i => i.m_BuildingData?.m_Name == HAND_BUILT);
            if (Ui(item?.m_PurchaseButton?.SceneObject) is { } buy) yield return ("handBuiltBuy", buy.X, buy.Y);
        }
        if (screens.Stack.OfType<Economy.UI.BuildingPurchaseScreen>().FirstOrDefault(p => p.IsAlive && p.IsOpen()) is { } purchase
            && Ui(purchase.m_PurchaseButton?.SceneObject) is { } confirm) yield return ("purchase", confirm.X, confirm.Y);
    }

    private static IEnumerable<(string Name, float X, float Y)> BattleTargets()
    {
        if (!ScreenManager.Exists()) yield break;
        if (ScreenManager.Get().GetScreen<Economy.UI.UIPostBattleRewards>(ScreenType.BattleRewards) is { IsInitialized: true } rewards && rewards.IsOpen()
            && Ui(rewards.settlement_btn?.SceneObject) is { } settle)
        {
            yield return ("continue", settle.X, settle.Y);
            yield break;
        }
        if (RewardsPopup() is { } popup)
        {
            if (Ui(popup.m_CloseButton?.SceneObject) is { } collect) yield return ("close", collect.X, collect.Y);
            yield break;
        }
        if (ConfirmationScreen.Instance is { IsShowing: true } dialog && Ui(dialog.m_ConfirmButton?.SceneObject) is { } confirm)
            yield return ("confirm", confirm.X, confirm.Y);
        if (ScreenManager.Get().GetScreen(ScreenType.UnitHowToBanner) is UnitHowToBannerScreen { IsInitialized: true } banner && banner.IsOpen())
        {
            if (Ui(banner.m_OkayButton?.SceneObject) is { } okay) yield return ("close", okay.X, okay.Y);
            if (Ui(banner.m_PageRightButton?.SceneObject) is { } next) yield return ("next", next.X, next.Y);
            yield break;
        }
        if (PreBatDeckSelectionUI.Instance is { } panel && panel.SceneObject.ActiveInHierarchy)
        {
            if (Ui(panel.battleButton?.SceneObject) is { } battle) yield return ("battle", battle.X, battle.Y);
            // The first saved deck, the one the deck builder marks in use.
            if (panel.deckFilters.Count > 1 && Ui(panel.deckFilters[1]?.SceneObject) is { } deck) yield return ("deck", deck.X, deck.Y);
            yield return ("slots", panel.cards.Count(c => c.unitData != null), 0);
            yield break;
        }
        if (!PreBattleManager.GetBattleStarted() || BattleHud.Instance is not { } hud) yield break;
        if (Ui(hud.m_RetreatButton?.SceneObject) is { } retreat) yield return ("retreat", retreat.X, retreat.Y);
        yield return ("attackers", Attackers(), 0);
        if (BattleTimer.Get() is { } timer) yield return ("clock", MathF.Min(timer.m_BattleTimer, 99999f), timer.m_PreBattleTimer);
        var playable = hud.m_Hand.OfType<UnitSpawningPanel>().Where(p => p.CanDo() && p.IsDoneLoading() && p.SceneObject.ActiveInHierarchy).ToList();
        yield return ("playable", playable.Count, 0);
        if (playable.Count == 0 || Ui(playable[0].SceneObject) is not { } card || Camera.Main is not { } camera) yield break;
        yield return ("card", card.X, card.Y);
        if (DropPoint(playable[0], camera) is { } drop) yield return ("deploy", drop.X, drop.Y);
    }

    // Where the finger lets a dragged card go for its squad to stand on a deployable tile: the tile nearest the middle
    // of the window whose finger point is in view, away from the window's edges and the hand along the bottom.
    private static (float X, float Y)? DropPoint(UnitSpawningPanel card, Camera camera)
    {
        if (Battle.Sim.DeployZoneManager.Get() is not { } zones || card.GetUnitData() is not { } data) return null;
        (float X, float Y)? best = null;
        float bestDistance = float.MaxValue;
        foreach (var tile in zones.m_DeployableTiles.AllTiles())
        {
            var ground = tile.GetPosition(0f);
            if (!zones.CheckDropZone(ground, data, out _, true)) continue;
            var p = camera.WorldToScreenPoint(ground - card.m_TouchOffset);
            float x = p.X, y = Engine.Screen.Height - p.Y;
            if (p.Z <= 0f || x < Engine.Screen.Width * 0.15f || x > Engine.Screen.Width * 0.85f || y < Engine.Screen.Height * 0.2f || y > Engine.Screen.Height * 0.65f) continue;
            float distance = MathF.Abs(x - Engine.Screen.Width / 2f) + MathF.Abs(y - Engine.Screen.Height / 2f);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = (x, y);
        }
        return best;
    }

    // The centre of a shown control, in window pixels from the top left.
    private static (float X, float Y)? Ui(SceneObject? obj)
    {
        if (obj == null || !obj.ActiveInHierarchy || obj.RectTransform is not { } rect || obj.GetComponentInParent<Canvas>() is not { } canvas) return null;
        var r = canvas.ScreenRectOf(rect);
        return (r.X + r.Width / 2f, Engine.Screen.Height - (r.Y + r.Height / 2f));
    }
}
