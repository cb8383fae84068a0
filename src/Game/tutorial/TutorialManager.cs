using Core;
using Engine;
using Player;

namespace Tutorial;

/// <summary>
/// The data-driven tutorial. Its chunks, steps and commands come with the tutorial; here it is the manager others
/// ask: whether it is initialised, its current on-rails chunk, its targets, and the key-based progress queries.
/// </summary>
/// <remarks>A scene object that may be absent; the static queries answer from the player's keys. Main thread only.</remarks>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    public const string TUTORIAL_BUNDLE_NAME = "tutorial";

    public bool m_Initialized;

    private TutorialChunkBase? m_CurrentChunk;

    /// <summary>The chunk templates of the bundle by key, in the order they were added.</summary>
    public readonly Dictionary<TutorialKey, TutorialChunkBase> m_Chunks = [];

    /// <summary>The player facade exists and holds the first battle's key, and that chunk is not in progress.</summary>
    public static bool IsFirstBattleComplete => IsKeyComplete(TutorialKey.FirstBattle);

    /// <summary>The player facade exists and holds the last on-rails chunk's key, and that chunk is not in progress.</summary>
    public static bool IsOnRailsTutorialComplete => IsKeyComplete(TutorialKey.LastOnRailsChunk);

    /// <summary>True while the scripted first tutorial battle runs.</summary>
    public static bool IsInTutorialBattleOnRails() =>
        Instance is { m_Initialized: true } manager && manager.m_CurrentChunk is TutorialChunkGameState { m_Key: TutorialKey.FirstBattle };

    /// <summary>The manager exists, has a current chunk, and that chunk is the one of the key.</summary>
    public static bool InProgress(TutorialKey key) => Instance?.m_CurrentChunk is { } chunk && chunk.m_Key == key;

    /// <summary>Raised by the resource collection go-to step when it asks the collection widget to open.</summary>
    public static event Action? OnResourceCollectionGoTo;

    /// <summary>Asks the collection widget, while one is enabled, to reload and claim.</summary>
    public static void RaiseResourceCollectionGoTo() => OnResourceCollectionGoTo?.Invoke();

    internal static void ResetStatics() => OnResourceCollectionGoTo = null;

    /// <summary>The UI rectangle each tutorial button stands for.</summary>
    public readonly Dictionary<TutorialButton, RectTransform> m_ButtonTargets = [];

    /// <summary>Clears the button and highlight targets.</summary>
    public void ClearTargets() => m_ButtonTargets.Clear();

    /// <summary>
    /// Registers the rectangle that steps point at for a button. A different live rectangle already registered stays,
    /// with a logged error, unless <paramref name="forceRegister"/> is set; nothing is kept while no manager lives.
    /// </summary>
    public static void RegisterTarget(TutorialButton button, RectTransform? target, bool forceRegister)
    {
        if (Instance is not { } manager || target == null) return;
        if (manager.m_ButtonTargets.TryGetValue(button, out var old) && old.IsAlive && !ReferenceEquals(old, target) && !forceRegister)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "TutorialDB.RegisterButton() Trying to register {0} of type {1} but {2} is already registered", target.SceneObject.Name, button, old.SceneObject.Name));
            return;
        }
        manager.m_ButtonTargets[button] = target;
    }

    /// <summary>The live rectangle registered for a button, or none.</summary>
    public static RectTransform? GetTarget(TutorialButton button) =>
        Instance is { } manager && manager.m_ButtonTargets.TryGetValue(button, out var target) && target.IsAlive ? target : null;

    /// <summary>The manager of the run, made on a persistent object when there is none.</summary>
    public static TutorialManager Create() => CreatePersistent(nameof(TutorialManager));

    /// <summary>
    /// Loads the chunks of the bundle "tutorial" and picks the first; answers whether that chunk set a game mode. The
    /// choice among chunks comes with the chunk player, so none is picked yet and the caller chooses the mode.
    /// </summary>
    public bool Initialize()
    {
        m_Initialized = true;
        m_CurrentChunk = null;
        if (!Core.ABMs.IsBundleLoaded(TUTORIAL_BUNDLE_NAME) && !Core.StreamingBundlesManager.Instance.IsBundleLoaded(TUTORIAL_BUNDLE_NAME))
            Log.Warning("[TutorialManager] The bundle " + TUTORIAL_BUNDLE_NAME + " is not loaded");
        m_Chunks.Clear();
        foreach (var chunk in LoadAllChunks())
        {
            if (!m_Chunks.TryAdd(chunk.m_Key, chunk))
                Log.Error("TutorialManager.Initialize() Chunk " + chunk.Name + " has duplicate key " + chunk.m_Key);
        }
        Log.Info("[Tutorial] Initialized with " + m_Chunks.Count + " chunks");
        return false;
    }

    /// <summary>
    /// Every chunk asset of the bundle "tutorial" through the data bundle manager, in load order; empty when the
    /// bundle is not there. Other assets of the bundle (its version text) are passed over.
    /// </summary>
    public static List<TutorialChunkBase> LoadAllChunks()
    {
        RegisterChunkTypes();
        var chunks = new List<TutorialChunkBase>();
        var manager = Core.DataABM.Instance;
        if (manager == null || !(Core.StreamingBundlesManager.Instance.IsBundleLoaded(TUTORIAL_BUNDLE_NAME) || manager.IsAssetBundleLoaded(TUTORIAL_BUNDLE_NAME)))
            return chunks;
        var texts = manager.LoadAllAssets<TextAsset>(TUTORIAL_BUNDLE_NAME);
        if (texts == null) return chunks;
        foreach (var text in texts)
        {
            // A chunk is a data-asset document; anything else in the bundle is not one.
            if (!text.Text.AsSpan().TrimStart().StartsWith("{")) continue;
            if (manager.LoadAsset<TutorialChunkBase>(TUTORIAL_BUNDLE_NAME, text.Name) is { } chunk) chunks.Add(chunk);
        }
        return chunks;
    }

    /// <summary>The chunk kinds a chunk document may name.</summary>
    public static void RegisterChunkTypes()
    {
        DataAssetTypes.Register<TutorialChunk>(nameof(TutorialChunk));
        DataAssetTypes.Register<TutorialChunkGameState>(nameof(TutorialChunkGameState));
    }

    /// <summary>The current chunk when it is a game-state (on-rails) chunk.</summary>
    public bool TryGetCurrentOnRailsChunk(out TutorialChunkGameState? chunk)
    {
        chunk = m_CurrentChunk as TutorialChunkGameState;
        return chunk != null;
    }

    /// <summary>Makes the chunk current (the chunk loader's step).</summary>
    public void SetCurrentChunk(TutorialChunkBase? chunk) => m_CurrentChunk = chunk;

    private static bool IsKeyComplete(TutorialKey key)
    {
        if (!PlayerWallet.Exists() || !PlayerWallet.HasKey(key.ToString())) return false;
        return Instance?.m_CurrentChunk?.m_Key != key;
    }
}
