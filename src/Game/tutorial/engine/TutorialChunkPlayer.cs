using Battle.Session;
using Cameras;
using Engine;
using Flow;
using Player;
using UI;

namespace Tutorial;

/// <summary>
/// Plays the tutorial in the scenes of a mode: once they have loaded it asks the manager for a chunk, runs the
/// chunk's update in every late update, and when the chunk is done deletes it, asks for the next and announces the
/// finished key. It holds the tutorial back while a unit how-to banner is open.
/// </summary>
/// <remarks>Main thread only; entry points run from per-frame updates and event callbacks.</remarks>
public sealed class TutorialChunkPlayer : BaseLoadingBehaviour
{
    private static TutorialChunkPlayer? s_Singleton;
    private static Action<TutorialKey>? s_OnTutorialChunkComplete;

    [NotSerialized] public TutorialChunkBase? m_Chunk;
    [NotSerialized] public bool m_UpdateChunk = true;
    [NotSerialized] public bool m_IsShowingBanner;
    [NotSerialized] public bool m_WasPreviouslyPaused;

    static TutorialChunkPlayer()
    {
        Runtime.RegisterReset(static () =>
        {
            s_Singleton = null;
            s_OnTutorialChunkComplete = null;
        });
    }

    /// <summary>Raised when a played chunk has finished, after the next chunk was requested.</summary>
    public static event Action<TutorialKey> OnTutorialChunkComplete
    {
        add => s_OnTutorialChunkComplete += value;
        remove => s_OnTutorialChunkComplete -= value;
    }

    public static TutorialChunkPlayer? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    public TutorialChunkBase? GetCurrentChunk() => m_Chunk;

    /// <summary>The key of the chunk being played; None when idle.</summary>
    public TutorialKey GetCurrent() => m_Chunk?.m_Key ?? TutorialKey.None;

    public bool IsShowingBanner() => m_IsShowingBanner;

    public static bool IsPlaying() => Get() is { m_Chunk: not null };

    public static bool IsPlayingChunk(TutorialKey key) => Get() is { m_Chunk: { } chunk } && chunk.m_Key == key;

    /// <summary>
    /// The player of the loaded scenes plays nothing and has still to ask the manager for a chunk: its scenes are
    /// loading or have just loaded, or a screen or a building has just changed. False when no player runs.
    /// </summary>
    public static bool IsAboutToAsk() => Get() is { m_Chunk: null, m_UpdateChunk: true, IsActiveAndEnabled: true };

    public static bool IsBaseTutorialComplete() => TutorialManager.IsOnRailsTutorialComplete;

    /// <summary>Plays a fresh copy of the template when a player exists and plays nothing.</summary>
    public static void SetChunk(TutorialChunkBase? chunk)
    {
        if (Get() is not { } player || player.m_Chunk != null || chunk == null) return;
        var copy = DataAsset.Instantiate(chunk);
        copy.Initialize();
        player.m_Chunk = copy;
        player.Enabled = true;
    }

    /// <summary>Plays the given, already initialised chunk object, skipping (without its key) a chunk that plays.</summary>
    public static void SetExistingChunk(TutorialChunkBase? chunk)
    {
        if (Get() is not { } player) return;
        if (player.m_Chunk != null)
        {
            Log.Error("[Chunkplayer] We are currently running a chunk. Skipping it for now.");
            player.m_Chunk.Skip();
            player.ReleaseChunk();
        }
        player.m_Chunk = chunk;
        player.Enabled = true;
    }

    /// <summary>Grants the playing chunk's key (queued) and skips it.</summary>
    public void SkipCurrentChunk()
    {
        if (m_Chunk == null) return;
        PlayerWallet.AddTutorialKey(m_Chunk.m_Key, false);
        m_Chunk.Skip();
    }

    /// <summary>Grants the key (queued) and skips the playing chunk when it is that key's.</summary>
    public void SkipChunk(TutorialKey key)
    {
        PlayerWallet.AddTutorialKey(key, false);
        if (m_Chunk != null && m_Chunk.m_Key == key) m_Chunk.Skip();
    }

    /// <summary>A banner opening pauses the tutorial and holds it; closing restores the pause state asked for meanwhile.</summary>
    public void SetIsShowingBanner(bool isShowing)
    {
        var pause = TutorialManager.Instance?.TutorialPause;
        if (isShowing)
        {
            m_WasPreviouslyPaused = pause?.IsPaused ?? false;
            pause?.SetTutorialPaused(true);
            m_IsShowingBanner = true;
            return;
        }
        m_IsShowingBanner = false;
        pause?.SetTutorialPaused(m_WasPreviouslyPaused);
    }

    protected override void Awake() => s_Singleton = this;

    protected override void OnEnable()
    {
        Base.PlayerBaseConstructionManager.OnBuildingConstructionComplete += OnBuildingConstructed;
        ScreenManager.OnScreenOpened += OnScreenChanged;
        ScreenManager.OnScreenClosed += OnScreenChanged;
        UnitHowToBannerScreen.OnBannerOpenCloseTutorial += SetIsShowingBanner;
    }

    protected override void OnDisable()
    {
        Base.PlayerBaseConstructionManager.OnBuildingConstructionComplete -= OnBuildingConstructed;
        ScreenManager.OnScreenOpened -= OnScreenChanged;
        ScreenManager.OnScreenClosed -= OnScreenChanged;
        UnitHowToBannerScreen.OnBannerOpenCloseTutorial -= SetIsShowingBanner;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
        // The scenes of the mode unload with their player; the next mode's player gets a fresh copy. A step cut off
        // here never ends, so the blocker, background, hand and tip it put up close with it: when no later chunk
        // plays, nothing else would take them down.
        if (m_Chunk != null && m_Chunk.InProgress()) TutorialOverlays.Release();
        ReleaseChunk();
    }

    protected override void LateUpdate()
    {
        if (!m_PostLoad) return;
        if (m_UpdateChunk)
        {
            m_UpdateChunk = false;
            TryGetChunk();
        }
        if (m_Chunk == null || m_IsShowingBanner) return;
        m_Chunk.Update();
        if (!m_Chunk.IsDone()) return;
        var key = m_Chunk.m_Key;
        ReleaseChunk();
        TutorialSkip.SetSkipActive();
        TryGetChunk();
        s_OnTutorialChunkComplete?.Invoke(key);
    }

    private void TryGetChunk()
    {
        if (m_Chunk != null) return;
        m_Chunk = TutorialManager.Instance?.RequestNextChunkInstance();
        if (m_Chunk != null) return;
        // Once the tutorial has nothing left to play, the camera's tutorial lock, which no step's end releases, goes.
        if (TopDownCameraManager.IsTutorialLocked()) TopDownCameraManager.SetTutorialLocked(false);
        // The scenes of the next mode bring their own player, which asks again after loading.
        if (GameFlowManager.IsChangingModes()) Enabled = false;
    }

    private void ReleaseChunk()
    {
        if (m_Chunk != null) DestroyImmediate(m_Chunk);
        m_Chunk = null;
    }

    private void OnScreenChanged(UI.Screen screen) => m_UpdateChunk = true;

    private void OnBuildingConstructed(Base.PlayerBuilding building) => m_UpdateChunk = true;
}
