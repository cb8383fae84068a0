/*
 * Answers the flow's questions from plain properties or fixed values and turns many of its
 * commands into no-ops, so a flow can run without the subsystems behind them. A few commands store
 * state that a property or query reads back, such as the input flag and the downloaded-assets
 * flag. Only the transport pair looks outside the object, searching the scene for a GameClientRPC
 * on each call. The methods are virtual, so a subclass can replace one answer and keep the rest.
 */
using Engine;
using Net;

namespace Flow;

/// <summary>
/// The neighbours of the flow until their subsystems exist: what is not built yet does nothing or answers false,
/// with its state settable for tests; the transport and the platform binding, which exist, are used when present.
/// </summary>
public class LocalFlowNeighbours : IFlowNeighbours
{
    public bool ServerErrorScreenOpen { get; set; }
    public bool UIInputActive { get; private set; } = true;
    public bool SkipsPreBattle { get; set; }
    public bool VeryLowQuality { get; set; }
    public bool DownloadPrompt { get; set; }
    public int BundleVersion { get; set; } = -1;
    public bool DownloadedInitialAssets { get; set; }
    public bool FirstBattleCompleted { get; set; }
    /// <summary>
    /// Independent of BundleVersion: setting either leaves the other as it was, and both start at
    /// -1.
    /// </summary>
    public int AssetBundleVersion { get; private set; } = -1;

    /// <summary>The sounds played, in order.</summary>
    public List<string> Sounds { get; } = [];

    public virtual bool IsServerErrorScreenOpen() => ServerErrorScreenOpen;
    public virtual void SetUIInputActive(bool active) => UIInputActive = active;
    public virtual void ClearInputInterception() { }
    public virtual void ScreensGameStateChanging() { }
    public virtual void OpenUnitHUDIfExists() { }

    public virtual void StopCutscene() { }
    public virtual bool StartPostBattleCutscene() => false;
    public virtual bool StartPreBattleCutscene() => false;
    public virtual bool StartPlayerBaseCutscene() => false;
    /// <summary>
    /// Constant false here and in IsCutscenePlaying means a loop that waits while either holds ends
    /// at once.
    /// </summary>
    public virtual bool IsCutsceneLoading() => false;
    public virtual bool IsCutscenePlaying() => false;
    public virtual void ClearConversationInProgress() { }
    public virtual void ClearTutorialTargets() { }
    public virtual bool OnRailsChunkUsesInstallScreen() => false;

    public virtual void ResetAttackTokens() { }
    public virtual void ResetTiles() { }
    public virtual void ResetShore() { }
    public virtual bool SkipPreBattle() => SkipsPreBattle;
    public virtual void EffectsGameStateChanging() { }
    public virtual bool IsVeryLowQuality() => VeryLowQuality;
    public virtual void LoadEnvironmentSetup(int forceFrame) { }

    public virtual void SetAudioLoadingState() { }
    /// <summary>
    /// Appends without checking for repeats, so playing "a", "b", "a" leaves three entries.
    /// </summary>
    public virtual void PlaySound(string soundId) => Sounds.Add(soundId);

    /// <summary>
    /// A missing transport counts as active, so only a GameClientRPC that exists and reports itself
    /// inactive gives false.
    /// </summary>
    public virtual bool IsTransportActive()
    {
        var transport = SceneObject.FindFirst<GameClientRPC>();
        return transport == null || transport.IsActive();
    }

    /// <summary>
    /// Does nothing when the search finds no transport, a case IsTransportActive already answers
    /// with true.
    /// </summary>
    public virtual void ActivateTransport() => SceneObject.FindFirst<GameClientRPC>()?.Activate();
    public virtual void ClearPendingResourceAction() { }
    public virtual bool EndpointAsksDownloadPrompt() => DownloadPrompt;
    public virtual int GetBundleVersionFromCurrentEndpoint() => BundleVersion;

    public virtual void LoadScreenAnalytics(float seconds, bool firstLoad, GameMode mode) { }

    public virtual bool HasDownloadedInitialAssets() => DownloadedInitialAssets;
    public virtual bool IsFirstBattleCompleted() => FirstBattleCompleted;
    public virtual void SetAssetBundleVersion(int version) => AssetBundleVersion = version;
    /// <summary>
    /// Only sets the flag; going back to false takes the property's setter.
    /// </summary>
    public virtual void SetDownloadedInitialAssets() => DownloadedInitialAssets = true;

    public virtual bool IsPlatformMenuOpen() => false;
    public virtual void TryHidePlatformButton() { }
    public virtual void CheckAuthentication() { }
}
