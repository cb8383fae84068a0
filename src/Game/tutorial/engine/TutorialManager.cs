using Core;
using Engine;
using Player;

namespace Tutorial;

/// <summary>
/// The process-wide owner of the tutorial: loads the chunks of the bundle "tutorial" as templates, chooses the
/// current chunk and hands copies of it to the chunk player, keeps the registry of tutorial targets, owns the
/// tutorial pause, and answers the tutorial queries the whole client asks.
/// </summary>
/// <remarks>
/// The current chunk is a template: it stays current from its choice until the next request after its key is held,
/// so <see cref="InProgress"/> is true while its mode change is pending and after an early key. Main thread only.
/// </remarks>
public sealed partial class TutorialManager : SceneSingleton<TutorialManager>
{
    public const string TUTORIAL_BUNDLE_NAME = "tutorial";
    public const string OBJECT_NAME = "TutorialDB";

    public bool m_Initialized;

    /// <summary>The chunk templates of the bundle by key, in the order they were added.</summary>
    public Dictionary<TutorialKey, TutorialChunkBase> m_Chunks = [];

    private TutorialChunkBase? m_CurrentChunk;

    // Templates whose copies had no step to play; they are not handed out again in this run.
    private readonly HashSet<TutorialChunkBase> m_Unplayable = new(ReferenceEqualityComparer.Instance);

    /// <summary>The tutorial's slow-motion pause.</summary>
    public TutorialPause TutorialPause { get; } = new();

    public static TutorialManager? Get() => Instance;

    /// <summary>The manager of the run on a new persistent object named "TutorialDB", or the one that exists.</summary>
    public static TutorialManager Create() => CreatePersistent(OBJECT_NAME);


    protected override void Update() => TutorialPause.Update();

    public bool IsInitialized() => m_Initialized;

    public TutorialChunkBase? GetCurrentChunk() => m_CurrentChunk;

    public TutorialChunkBase? GetChunk(TutorialKey key) => m_Chunks != null && m_Chunks.TryGetValue(key, out var chunk) ? chunk : null;

    /// <summary>
    /// Loads the chunks and chooses the current one; called by the login flow once the player record is filled.
    /// True when the chosen chunk requested a game-mode change, so that the login flow enters no mode of its own.
    /// </summary>
    public bool Initialize()
    {
        m_Initialized = true;
        // A claim left pending by a request of the last session is claimed again by its chunk's next start.
        TutorialGiftManager.Instance.Initialize();
        RunDebugSkips();
        if (m_Chunks == null)
        {
            Log.Warning("TutorialManager.Initialize() Something has set m_Chunks to null, resetting dictionary.");
            m_Chunks = [];
        }
        m_Chunks.Clear();
        m_Unplayable.Clear();
        if (!IsTutorialBundleLoaded())
            Log.Warning("[TutorialManager] The bundle " + TUTORIAL_BUNDLE_NAME + " is not loaded: no tutorial chunk plays");
        foreach (var chunk in LoadAllChunks())
        {
            if (!m_Chunks.TryAdd(chunk.m_Key, chunk))
                Log.Error("TutorialManager.Initialize() Chunk " + chunk.Name + " has duplicate key " + chunk.m_Key);
        }
        Log.Info("[Tutorial] Initialized with " + m_Chunks.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " chunks");
        if (Application.IsDevelopmentBuild && Debug.BrinDebugOptions.CheatSkipToTutorialStep.IsSet())
        {
            string arg = DebugOption.GetArg(Debug.BrinDebugOptions.CheatSkipToTutorialStep);
            Debug.BrinDebugOptions.CheatSkipToTutorialStep.Clear();
            if (TutorialKeyExtension.TryParse(arg, out var key)) SkipToChunk(key);
        }
        m_CurrentChunk = GetNextChunk(true);
        // The player is known now: the account overlay shows while the guided lessons are ahead.
        TutorialSkip.SetSkipActive();
        return m_CurrentChunk != null && m_CurrentChunk.SetGameStateInternal(false);
    }

    /// <summary>The valid template of highest rank, the earliest added among equals; none when none is valid.</summary>
    public TutorialChunkBase? GetNextChunk(bool initialize)
    {
        if (m_Chunks == null) return null;
        TutorialChunkBase? chosen = null;
        foreach (var chunk in m_Chunks.Values)
        {
            if (m_Unplayable.Contains(chunk)) continue;
            if (!(initialize ? chunk.IsValidOnInitialize() : chunk.IsValid())) continue;
            if (chosen == null || chunk.GetPriority() > chosen.GetPriority()) chosen = chunk;
        }
        return chosen;
    }

    /// <summary>
    /// A fresh, initialised copy of the current chunk, choosing anew once its key is held; none when no chunk is
    /// valid or when the chunk has just requested its game mode (a request in the new mode then hands it out).
    /// </summary>
    public TutorialChunkBase? RequestNextChunkInstance()
    {
        if (m_CurrentChunk == null || PlayerWallet.HasTutorialKey(m_CurrentChunk.m_Key)) m_CurrentChunk = GetNextChunk(false);
        while (m_CurrentChunk != null)
        {
            if (m_CurrentChunk.SetGameStateInternal(true)) return null;
            var copy = DataAsset.Instantiate(m_CurrentChunk);
            copy.Initialize();
            if (!copy.IsDone()) return copy;
            // A copy with nothing to play would be finished, requested and announced again every frame.
            Log.Error("[Tutorial] Chunk " + m_CurrentChunk.Name + " of key " + m_CurrentChunk.m_Key + " has no step to play; it is left out");
            EngineObject.DestroyImmediate(copy);
            m_Unplayable.Add(m_CurrentChunk);
            m_CurrentChunk = GetNextChunk(false);
        }
        return null;
    }

    // --- queries ---------------------------------------------------------------------------------

    /// <summary>The manager has a current chunk and its key is this one.</summary>
    public static bool InProgress(TutorialKey key) =>
        PlayerWallet.Exists() && Instance?.m_CurrentChunk is { } chunk && chunk.m_Key == key;

    /// <summary>The manager has a current chunk whose key the player does not hold yet: a lesson plays or is next.</summary>
    public static bool HasLessonAhead() =>
        PlayerWallet.Exists() && Instance?.m_CurrentChunk is { } chunk && !PlayerWallet.HasTutorialKey(chunk.m_Key);

    /// <summary>The player holds the last on-rails key and that chunk is not the current one.</summary>
    public static bool IsOnRailsTutorialComplete => IsKeyComplete(TutorialKey.LastOnRailsChunk);

    public static bool IsFirstBattleComplete => IsKeyComplete(TutorialKey.FirstBattle);

    public static bool IsSecondBattleComplete => IsKeyComplete(TutorialKey.SecondBattle);

    /// <summary>One of the on-rails tutorial battles is the current chunk.</summary>
    public static bool IsInTutorialBattleOnRails() =>
        InProgress(TutorialKey.GameIntro) || InProgress(TutorialKey.FirstBattle) || InProgress(TutorialKey.DefenseBattle)
        || InProgress(TutorialKey.SecondBattle) || InProgress(TutorialKey.FinalBattle);

    public static bool IsInTutorialBattleAny() =>
        IsInTutorialBattleOnRails() || InProgress(TutorialKey.OffRails_FirstBattle) || InProgress(TutorialKey.OffRails_SecondBattle);

    /// <summary>The current chunk when it is a game-state chunk.</summary>
    public bool TryGetCurrentOnRailsChunk(out TutorialChunkGameState? chunk)
    {
        chunk = m_CurrentChunk as TutorialChunkGameState;
        return chunk != null;
    }

    /// <summary>Makes a chunk current (a battle's own tutorial chunk when its units load).</summary>
    public void SetCurrentChunk(TutorialChunkBase? chunk) => m_CurrentChunk = chunk;

    // --- loading ---------------------------------------------------------------------------------

    /// <summary>
    /// Every chunk asset of the bundle "tutorial" through the data bundle manager, in load order; empty when the
    /// bundle is not there. Other assets of the bundle (its version text) are passed over.
    /// </summary>
    public static List<TutorialChunkBase> LoadAllChunks()
    {
        RegisterChunkTypes();
        var chunks = new List<TutorialChunkBase>();
        var manager = DataABM.Instance;
        if (manager == null || !IsTutorialBundleLoaded()) return chunks;
        var texts = manager.LoadAllAssets<TextAsset>(TUTORIAL_BUNDLE_NAME);
        if (texts == null) return chunks;
        foreach (var text in texts)
        {
            // A chunk is a data-asset document; anything else in the bundle is not one.
            if (text == null || !text.Text.AsSpan().TrimStart().StartsWith("{")) continue;
            if (manager.LoadAsset<TutorialChunkBase>(TUTORIAL_BUNDLE_NAME, text.Name) is { } chunk) chunks.Add(chunk);
        }
        return chunks;
    }

    /// <summary>The chunk and step kinds a chunk document may name.</summary>
    public static void RegisterChunkTypes()
    {
        DataAssetTypes.Register<TutorialChunk>(nameof(TutorialChunk));
        DataAssetTypes.Register<TutorialChunkConditional>(nameof(TutorialChunkConditional));
        DataAssetTypes.Register<TutorialChunkGameState>(nameof(TutorialChunkGameState));
        DataAssetTypes.Register<BlankStep>(nameof(BlankStep));
        DataAssetTypes.Register<ButtonStep>(nameof(ButtonStep));
        DataAssetTypes.Register<OpenScreenStep>(nameof(OpenScreenStep));
        DataAssetTypes.Register<CloseScreenStep>(nameof(CloseScreenStep));
        DataAssetTypes.Register<ScreenStep>(nameof(ScreenStep));
        DataAssetTypes.Register<GameModeStep>(nameof(GameModeStep));
        DataAssetTypes.Register<CardStep>(nameof(CardStep));
        DataAssetTypes.Register<DeployTroopStep>(nameof(DeployTroopStep));
        DataAssetTypes.Register<DestroyBuildingStep>(nameof(DestroyBuildingStep));
        DataAssetTypes.Register<DestroyUnitsStep>(nameof(DestroyUnitsStep));
        DataAssetTypes.Register<SelectBuildingStep>(nameof(SelectBuildingStep));
        DataAssetTypes.Register<MoveBuildingStep>(nameof(MoveBuildingStep));
        DataAssetTypes.Register<PlaceBuildingStep>(nameof(PlaceBuildingStep));
        DataAssetTypes.Register<RallyPointStep>(nameof(RallyPointStep));
        DataAssetTypes.Register<WaitForCargoStep>(nameof(WaitForCargoStep));
        DataAssetTypes.Register<ConvoStep>(nameof(ConvoStep));
        DataAssetTypes.Register<SkitStep>(nameof(SkitStep));
        DataAssetTypes.Register<TipStep>(nameof(TipStep));
        DataAssetTypes.Register<RateUsStep>(nameof(RateUsStep));
        DataAssetTypes.Register<GoToChunkBase>(nameof(GoToChunkBase));
        DataAssetTypes.Register<GoToBattleLogsStep>(nameof(GoToBattleLogsStep));
        DataAssetTypes.Register<GoToBuildersHutStep>(nameof(GoToBuildersHutStep));
        DataAssetTypes.Register<GoToCardInfoStep>(nameof(GoToCardInfoStep));
        DataAssetTypes.Register<GoToClansStep>(nameof(GoToClansStep));
        DataAssetTypes.Register<GoToConvoStep>(nameof(GoToConvoStep));
        DataAssetTypes.Register<GoToEditSettlementStep>(nameof(GoToEditSettlementStep));
        DataAssetTypes.Register<GoToEventsStep>(nameof(GoToEventsStep));
        DataAssetTypes.Register<GoToMarketStep>(nameof(GoToMarketStep));
        DataAssetTypes.Register<GoToResourceCollectionStep>(nameof(GoToResourceCollectionStep));
        DataAssetTypes.Register<GoToScreenStep>(nameof(GoToScreenStep));
        DataAssetTypes.Register<GoToSelectBuildingStep>(nameof(GoToSelectBuildingStep));
        DataAssetTypes.Register<GoToSettlementStep>(nameof(GoToSettlementStep));
        DataAssetTypes.Register<GoToTownsfolkStep>(nameof(GoToTownsfolkStep));
        DataAssetTypes.Register<GoToTrainingCampStep>(nameof(GoToTrainingCampStep));
        DataAssetTypes.Register<GoToUpgradeBuildingStep>(nameof(GoToUpgradeBuildingStep));
        DataAssetTypes.Register<GoToUpgradeUnit>(nameof(GoToUpgradeUnit));
        DataAssetTypes.Register<GoToWorldMapStep>(nameof(GoToWorldMapStep));
        DataAssetTypes.Register<CinematicStep>(nameof(CinematicStep));
    }

    private static bool IsTutorialBundleLoaded() =>
        StreamingBundlesManager.Instance.IsBundleLoaded(TUTORIAL_BUNDLE_NAME) || ABMs.IsBundleLoaded(TUTORIAL_BUNDLE_NAME)
        || (DataABM.Instance?.IsAssetBundleLoaded(TUTORIAL_BUNDLE_NAME) ?? false);

    // Without a manager no chunk is current, so the keys alone answer.
    private static bool IsKeyComplete(TutorialKey key) =>
        PlayerWallet.Exists() && PlayerWallet.HasTutorialKey(key) && !InProgress(key);
}
