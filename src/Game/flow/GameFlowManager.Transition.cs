using System.Collections;
using System.Globalization;
using Audio;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Fx;
using Net;
using Platform;
using Player;
using Telemetry;
using Tutorial;
using UI;

namespace Flow;

public sealed partial class GameFlowManager
{
    /// <summary>
    /// One mode change: loading screen up, the previous mode torn down to the scene "Empty", the bundle managers'
    /// loads cleared, the new mode's flow run, every blocking loading behaviour waited for, the post-load phase
    /// started, the mode-changed event raised, the loading screen down.
    /// </summary>
    /// <remarks>Every wait re-checks its condition once a frame and has no time-out; a forced change is the way out.</remarks>
    private IEnumerator GameStateChange()
    {
        // 1. Entry.
        m_InkTransitionFinished = false;
        m_UseInkTransition = true;
        CutsceneManager.Instance?.StopCutscene(true);
        InkTransitionScreen.Instance?.UnregisterAllActions();
        if (DialogueManager.Get() is { } dialogue) dialogue.m_ConvoInProgress = false;
        var timeScale = TimeScaleManager.Get();
        if (timeScale != null)
        {
            TimeScaleManager.SetBaseTimeScale(1f);
            timeScale.UnPause();
        }
        if (m_CurrentMode == GameMode.Battle && CheckForCutscene(CutsceneGamestate.PostBattle))
        {
            while (IsCutsceneLoading() || IsCutscenePlaying()) yield return null;
        }

        // 2. Input off, unless an error or the install screen needs it.
        if (!ServerScreen.IsOpen() && !OnRailsChunkUsesInstallScreen()) EventSystemSingleton.SetActiveState(false);
        Log.Info(Str.Build(LOG_PREFIX, "Start game state change ", m_PendingMode.ToString(), " ", Now()));

        // 3. Progress share, current mode, loading screen.
        if (IsInGameMode(m_CurrentMode)) m_Progress.ResetPercent();
        else m_Progress.CachePercent();
        if (!IsInGameMode(m_PendingMode)) m_Progress.ReservePercent(NON_GAME_PROGRESS_SHARE);
        m_Progress.SetPercent(0.1f, true);
        m_CurrentMode = m_PendingMode;
        m_StopWatch.Reset();
        LoadingScreen.Show("", true);

        // 4. Tear the previous mode down behind the screen.
        while (!LoadingScreen.IsBackgroundLoaded()) yield return null;
        BackgroundLoading.Priority = BackgroundLoadingPriority.High;
        ABMs.SetBackgroundDownloadingAllowed(false);
        ABMs.SetAutomaticBundleDownloadingAllowed(false);
        ScreenManager.GameStateChanging();
        FXManager.GameStateChanging();
        if (TimeScaleManager.Get() != null) TimeScaleManager.EndAllTimeEvents();
        TutorialManager.Instance?.ClearTargets();
        AttackTokenManager.Reset();
        AudioManager.Instance?.SetGameState(AudioManager.GameState.LOADING, false);
        ServerInterface.SetResourceActionNull();
        LoadEmptyScene();
        LogTiming("Previous state unloaded ");
        if (GameClientRPC.Instance is { } transport && !transport.IsActive())
        {
            Log.Info(Str.Build(LOG_PREFIX, "Enabling GameClientRPC"));
            transport.Activate();
        }
        yield return null;

        // 5. Bundles.
        m_Progress.SetPercent(0.2f, true);
        ABMs.Clear();
        LogTiming("Bundles unloaded ");
        yield return null;

        // 6. Unused assets.
        m_Progress.SetPercent(0.25f, true);
        yield return UnusedAssets.UnloadAsync();
        LogTiming("Resources unloaded ");
        yield return null;

        // 7. Resets, then the mode's own flow.
        m_Progress.SetPercent(0.5f, true);
        InterceptInputBehaviour.s_IgnoreAll = false;
        InterceptInputBehaviour.s_Tutorial = false;
        Log.Info(Str.Build(LOG_PREFIX, "Ignoring input"));
        TileManager.ResetTiles();
        Log.Info(Str.Build(LOG_PREFIX, "Resetting tiles"));
        Shore.Reset();
        Log.Info(Str.Build(LOG_PREFIX, "Resetting shore"));
        LoadingManager.Get()?.Reset();
        Log.Info(Str.Build(LOG_PREFIX, "Resetting loading manager. Pending mode: ", m_PendingMode.ToString()));
        if (ModeFlow(m_PendingMode) is { } flow) yield return flow;

        // 8. Every blocking loading behaviour done, then the post-load phase.
        LogTiming("Scenes loaded ");
        m_Progress.SetPercent(0.9f, true);
        while (!(LoadingManager.Get()?.IsDoneLoading() ?? true)) yield return null;
        AudioManager.Instance?.PlaySoundAndForget(LOADING_BAR_FINISH_SOUND);
        LogTiming("LoadingManager done ");
        m_Progress.SetPercent(1f, false);
        LoadingManager.Get()?.RequestPostLoadStart();
        yield return null;

        // 9. The mode is entered.
        s_OnGameModeChanged?.Invoke(m_PendingMode);
        LogTiming("Loading callbacks complete ");
        if (!(LoadingManager.Get()?.IsPostLoad() ?? true))
        {
            Log.Info(Str.Build(LOG_PREFIX, "Starting mini load... ", Now()));
            while (!(LoadingManager.Get()?.IsDoneLoading() ?? true)) yield return null;
            LoadingManager.Get()?.RequestPostLoadStart();
            yield return null;
            LogTiming("Mini load complete ");
        }

        // 10. Completion.
        m_StopWatch.Update();
        float elapsed = m_StopWatch.GetElapsedTime();
        Log.Info(Str.Build([LOG_PREFIX, "Transition ", m_PendingMode.ToString(), " completed in ",
            elapsed.ToString("0.0", CultureInfo.InvariantCulture), " ", Now()]));
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.LoadScreenAnalytics(elapsed, m_IsFirstModeChange, m_PendingMode);
        BackgroundLoading.Priority = QualityManager.GetQuality() == QualityManager.Quality.VeryLow ? BackgroundLoadingPriority.Low : BackgroundLoadingPriority.BelowNormal;
        if (!EndpointManager.AsksDownloadPrompt() || m_DLWarningAccepted)
        {
            ABMs.SetBackgroundDownloadingAllowed(true);
            if (!RestrictRandomABDownload) ABMs.SetAutomaticBundleDownloadingAllowed(true);
        }
        Log.Info(Str.Build(LOG_PREFIX, "State ", m_PendingMode.ToString(), " transition complete ", Now()));
        m_GameStateChangeRoutine = null;
        m_PendingMode = GameMode.None;

        // 11. A queued request runs next, with the loading screen kept up.
        if (m_QueuedMode != GameMode.None)
        {
            Log.Info(Str.Build(LOG_PREFIX, "Dequeueing game state ", m_QueuedMode.ToString()));
            m_PendingMode = m_QueuedMode;
            m_QueuedMode = GameMode.None;
            yield break;
        }

        // 12. Hide: behind a cutscene, at once, or with the ink wipe.
        Log.Info(Str.Build(LOG_PREFIX, "Hide loading screen ", Now()));
        EventSystemSingleton.SetActiveState(true);
        bool cutscene = (m_CurrentMode == GameMode.Base && CheckForCutscene(CutsceneGamestate.PlayerBase))
            || (m_CurrentMode == GameMode.Battle && CheckForCutscene(CutsceneGamestate.PreBattle));
        if (cutscene)
        {
            m_UseInkTransition = false;
            while (IsCutsceneLoading()) yield return null;
            LoadingScreen.Hide();
            while (IsCutscenePlaying()) yield return null;
        }
        else if (m_CurrentMode == GameMode.Battle && BattleInitData.Get().m_SkipPreBattle && !m_IsInBigBattleReplay)
        {
            m_UseInkTransition = false;
        }

        // 13. Without an ink screen there is nothing to wipe with: the screen is hidden directly.
        if (!cutscene)
        {
            if (m_UseInkTransition && InkTransitionScreen.Instance is { } ink)
            {
                ink.StartOutTransition(OnTransitionFinished, fromFullCover: true);
                while (!m_InkTransitionFinished) yield return null;
            }
            else
            {
                LoadingScreen.Hide();
            }
        }
        TovikEVC.TovikEVCManager.Instance?.LoadEnvironmentSetup(10);

        // 14. HUD and the requester's callback.
        if (ScreenManager.Exists() && ScreenManager.Get().ScreenExists(ScreenType.UnitHUD)) ScreenManager.Get().OpenScreen(ScreenType.UnitHUD);
        // A replay shows its own HUD in the battle HUD's place.
        if (ScreenManager.Exists() && ScreenManager.Get().ScreenExists(ScreenType.ReplayHUD)) ScreenManager.Get().OpenScreen(ScreenType.ReplayHUD);
        var callback = callBackOnGameModeChange;
        callBackOnGameModeChange = null;
        callback?.Invoke();

        // 15. Hide complete.
        while (!LoadingScreen.IsHideComplete()) yield return null;
        if (m_CurrentMode == GameMode.Base && AccountsManager.Instance is { } accounts)
        {
            accounts.SetAssetBundleVersion(EndpointManager.GetBundleVersionFromCurrentEndpoint());
            accounts.SetPlayerDownloadedInitialAssets(true);
            KestrixManager.Instance.CheckAuthentication();
        }
        Log.Info(Str.Build(LOG_PREFIX, "Hide complete ", Now()));
    }

    private static bool CheckForCutscene(CutsceneGamestate state) => CutsceneManager.Instance?.CheckForCutscene(state) ?? false;

    private static bool IsCutsceneLoading() => CutsceneManager.Instance?.IsLoading() ?? false;

    private static bool IsCutscenePlaying() => CutsceneManager.Instance?.IsPlaying() ?? false;

    // The initialised tutorial's on-rails chunk keeps input on when its loading background is the install screen.
    private static bool OnRailsChunkUsesInstallScreen() =>
        TutorialManager.Instance is { m_Initialized: true } tutorial && tutorial.TryGetCurrentOnRailsChunk(out var chunk)
        && chunk!.m_LoadingScreen == LoadingScreen.BackGround.Install;

    private static void LoadEmptyScene()
    {
        // The empty scene is the flow's own; it is registered on first use when nothing else provides it.
        if (!Scenes.Exists(EMPTY_SCENE)) Scenes.Register(EMPTY_SCENE, static _ => { });
        Scenes.Load(EMPTY_SCENE, LoadSceneMode.Single);
    }

    private void LogTiming(string text)
    {
        float delta = m_StopWatch.GetUpdatedDeltaTime();
        Log.Info(Str.Build(LOG_PREFIX, text, delta.ToString("0.0", CultureInfo.InvariantCulture), " ", Now()));
    }
}
