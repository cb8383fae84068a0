using System.Collections;
using System.Numerics;
using Battle.Sim;
using Cameras;
using Engine;
using Flow;
using Player;
using Tutorial;
using UI;

namespace Battle.Session;

/// <summary>
/// The battle scene's pre-battle stage, from the end of loading to the first frame of play: it loads the chosen deck
/// (a short second loading pass), starts the battle, and plays the opening camera move from the defender's
/// headquarters to the battlefield. Its flags tell the HUD, the clock, the action-point pool and the tutorial whether
/// the camera routine has begun, whether the HUD may fade in and whether the battle runs.
/// </summary>
/// <remarks>The HUD opens the deck choice in the same post-load phase; its battle button hands back to <see cref="StartBattle"/>.</remarks>
public class PreBattleManager : LoadingClientBehaviour
{
    public const int MAX_EQUIPPED_UNITS = 7;
    public const int MAX_EQUIPPED_SPELLS = 3;
    /// <summary>The loading screen's picture on the way into a battle.</summary>
    public const string LOADING_PICTURE = "LoadingScreen_Glory";

    public static bool s_BattleStarted;
    public static bool s_CameraAnimationStarted;
    public static bool s_CanFadeUI;
    private static PreBattleManager? s_Singleton;

    static PreBattleManager()
    {
        Runtime.RegisterReset(static () => s_Singleton = null);
    }

    /// <summary>The world point the camera pans to.</summary>
    public Vector3 m_CameraAnimationTarget = new(0f, 0f, -60f);

    /// <summary>Seconds the camera rests on the headquarters.</summary>
    public float m_CameraFocusDuration = 2f;

    private readonly TutorialBattleLoadout m_TutorialBattleLoadout = new();
    private readonly Player.BattleLoadout m_BattleLoadout = new();

    /// <summary>The tutorial's own loadout during the on-rails tutorial battle, the player's otherwise.</summary>
    public IBattleLoadout BattleLoadout => TutorialManager.IsInTutorialBattleOnRails() ? m_TutorialBattleLoadout : m_BattleLoadout;

    /// <summary>The seven unit slots of the loadout in order, empty ones as none; the loadout is asked again at every step.</summary>
    public IEnumerable<RosterUnit?> GetEquippedUnits()
    {
        for (int i = 0; i < MAX_EQUIPPED_UNITS; i++) yield return BattleLoadout.GetEquippedUnit(i);
    }

    public static PreBattleManager? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    public static bool GetBattleStarted() => s_BattleStarted;

    public static bool GetCameraAnimationStarted() => s_CameraAnimationStarted;

    public static bool GetCanFade() => s_CanFadeUI;

    /// <summary>The tutorial's command that starts the battle.</summary>
    public static void TutorialStartBattle() => s_BattleStarted = true;

    protected override void Awake() => s_Singleton = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    protected override void PostLoadStart()
    {
        s_BattleStarted = false;
        s_CameraAnimationStarted = false;
        s_CanFadeUI = false;
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.ResourceBars);
        // A replay goes straight to the camera move: it neither chooses nor loads a deck.
        if (GameFlowManager.InReplay())
        {
            StartRoutine(CameraAnimation());
            return;
        }
        var setup = BattleInitData.Get();
        if (setup.GetSkipPreBattle()) GameFlowManager.Get().LoadCustomDeckFromData();
        if (Debug.BrinDebugOptions.CheatLoadDeck.IsSet() || setup.GetSkipPreBattle()) StartBattle();
    }

    /// <summary>Starts the battle: the deck's mini load, then the opening camera move (or the tutorial's early state).</summary>
    public void StartBattle()
    {
        TunableHandle.OnBattleStart();
        Goals.BattleGoalStatsManager.Get()?.Clear();
        if (TutorialManager.IsOnRailsTutorialComplete && !GameFlowManager.InReplay()) Telemetry.TovikAnalyticsManager.Instance?.SendBattleStartedAnalytics();
        StartRoutine(PreBattleMiniLoad());
    }

    private IEnumerator PreBattleMiniLoad()
    {
        Log.Info("PreBattleManager.MiniLoad() Start " + Time.TimeSinceStart);
        Audio.AudioManager.Instance?.SetGameState(Audio.AudioManager.GameState.BATTLE, false);
        LoadingScreen.Show(LOADING_PICTURE, false);
        while (LoadingScreen.IsShown && !LoadingScreen.IsBackgroundLoaded()) yield return null;
        // The loader's first pass places the defending side; the deck's pass starts only after it.
        while (UnitLoader.Instance != null && !UnitLoader.IsDoneLoading()) yield return null;
        var loading = LoadingManager.Get();
        loading?.Reset();
        UnitLoader.Instance?.Restart();
        // The deck's spell cards and its heroes' spells join the battle with this pass: their templates load after its units.
        Battle.Spells.SpellManager.Instance?.Restart();
        while (loading != null && !loading.IsDoneLoading()) yield return null;
        Log.Info("PreBattleManager.MiniLoad() Loading finished " + Time.TimeSinceStart);
        loading?.RequestPostLoadStart();
        yield return null;
        Log.Info("PreBattleManager.MiniLoad() Post load " + Time.TimeSinceStart);
        RecordManager.Instance?.Record();
        if (PlayerWallet.HasKey(TutorialKey.FirstBattle)) LoadingScreen.Hide();
        if (PlayerWallet.HasKey(TutorialKey.FinalBattle) || GameFlowManager.m_IsInBigBattleReplay) StartRoutine(CameraAnimation());
        else StartRoutine(SetPrebattleState());
        BattleInitData.Get().TrySetupEventRosterEffects();
    }

    // Early tutorial battles: the hand is dealt, and the tutorial's StartBattle command starts the battle.
    private IEnumerator SetPrebattleState()
    {
        Log.Info("Setting prebattle deck state");
        while (!Core.BrinABM.IsInitialized()) yield return null;
        BattleHud.Instance?.SetPreBattleState(true);
        Log.Info("Completed Setting prebattle deck state");
    }

    private IEnumerator CameraAnimation()
    {
        bool replay = GameFlowManager.InReplay();
        s_CameraAnimationStarted = true;
        var hud = BattleHud.Instance;
        if (!replay && hud != null)
        {
            hud.HideHud();
            hud.SetPreBattleState(true);
        }
        TopDownCameraManager.SetLocked(true);
        TopDownCameraManager.SetDefaultZoom();
        if (UnitManager.Get()?.GetGreatHall() is { } hq) TopDownCameraManager.SnapCamera(hq.GetRootPosition(), false);
        yield return new WaitForSeconds(m_CameraFocusDuration);
        if (!replay) BattleHud.Instance?.RevealHud(false);
        TopDownCameraManager.EnableScriptedAnimation();
        TopDownCameraManager.Pan(m_CameraAnimationTarget, 1.5f);
        s_CanFadeUI = true;
        while (TopDownCameraManager.IsAnimating()) yield return null;
        TopDownCameraManager.SetLocked(false);
        s_BattleStarted = true;
        // The tutorial's own battles are played to their end; a battle the player started between lessons can be left.
        if (!replay && !BattleInitData.Get().IsOnRailsTutorialBattle() && !TutorialManager.InProgress(TutorialKey.OffRails_FirstBattle)
            && !TutorialManager.InProgress(TutorialKey.OffRails_SecondBattle))
            BattleHud.Instance?.EnableRetreatButton();
    }

    internal static void ResetStatics()
    {
        s_BattleStarted = false;
        s_CameraAnimationStarted = false;
        s_CanFadeUI = false;
    }
}
