namespace Flow;

/// <summary>
/// What a mode transition asks of the other subsystems besides the loading screen and the bundles: UI input and
/// screens, tutorial and cutscenes, battle and effect resets, audio, the transport and endpoint, analytics, the
/// device account and the platform binding. Each member is the least the transition relies on.
/// </summary>
public interface IFlowNeighbours
{
    // UI framework.
    bool IsServerErrorScreenOpen();
    void SetUIInputActive(bool active);
    /// <summary>Clears the ignore-all and tutorial input-interception flags.</summary>
    void ClearInputInterception();
    /// <summary>Tells the screen manager that the game state is changing.</summary>
    void ScreensGameStateChanging();
    /// <summary>Opens the unit HUD screen when one exists.</summary>
    void OpenUnitHUDIfExists();

    // Tutorial and cutscenes.
    void StopCutscene();
    bool StartPostBattleCutscene();
    bool StartPreBattleCutscene();
    bool StartPlayerBaseCutscene();
    bool IsCutsceneLoading();
    bool IsCutscenePlaying();
    void ClearConversationInProgress();
    void ClearTutorialTargets();
    /// <summary>The initialised tutorial is in an on-rails chunk whose loading screen background is the install screen.</summary>
    bool OnRailsChunkUsesInstallScreen();

    // Battle simulation, battle session, effects.
    void ResetAttackTokens();
    void ResetTiles();
    void ResetShore();
    bool SkipPreBattle();
    void EffectsGameStateChanging();
    bool IsVeryLowQuality();
    void LoadEnvironmentSetup(int forceFrame);

    // Audio.
    void SetAudioLoadingState();
    void PlaySound(string soundId);

    // Server protocol.
    bool IsTransportActive();
    void ActivateTransport();
    void ClearPendingResourceAction();
    bool EndpointAsksDownloadPrompt();
    int GetBundleVersionFromCurrentEndpoint();

    // Analytics.
    void LoadScreenAnalytics(float seconds, bool firstLoad, GameMode mode);

    // Device account.
    bool HasDownloadedInitialAssets();
    bool IsFirstBattleCompleted();
    void SetAssetBundleVersion(int version);
    void SetDownloadedInitialAssets();

    // Platform binding.
    bool IsPlatformMenuOpen();
    void TryHidePlatformButton();
    void CheckAuthentication();
}
