using Economy.Gacha;
using Engine;
using Net;
using Player;
using UI;

namespace Economy.Cargo;

/// <summary>
/// Runs every crate opening: starts the crate drop with the kind being opened, attaches the server's opened result,
/// opens the reveal once both are there, and when the player leaves the reveal credits the contents and hands control
/// back. It also sends the two store commands that open crates.
/// </summary>
/// <remarks>
/// A scene singleton reached through static members, so reply handlers need no reference to the scene. Main thread
/// only; replies arrive on the main thread through the request queue.
/// </remarks>
public sealed class CargoManager : Behaviour
{
    public const string MYSTERY_CARGO_ID = "MysteryCargo";
    public const string SOURCE_STORE = "store";
    public const string SOURCE_TIMED = "timed cargo";
    public const string SOURCE_FREE = "free";

    /// <summary>Prefixed to a sequence's source when its contents are credited.</summary>
    public const string CREDIT_SOURCE_PREFIX = "cargo_";

    public const string ALREADY_ACTIVE_LOG = "CargoManager.ShowRewardsCanvas() Cargo sequence is already active, wait for it to complete first";
    public const string NOT_ACTIVE_LOG = "CargoManager.ShowRewardsCanvas() Cargo sequence is not active, cannot show rewards";

    private static CargoManager? s_Singleton;

    [Serialized] public CargoDropSequence? m_CargoDropSequence;

    [NotSerialized] public LootCargo.CargoOpenedResult? m_CargoOpenedResults;
    [NotSerialized] public LootCargo.CargoOpenedResult? m_BundledCargoResults;
    [NotSerialized] public bool m_IsMysteryCargo;
    [NotSerialized] public Action? m_OnFinishOpenCargo;
    [NotSerialized] public string m_CargoCoreID = "";
    [NotSerialized] public Action? m_OnCleanup;
    [NotSerialized] public string m_SourceString = "";
    [NotSerialized] public string? m_StoreItemID = "";
    [NotSerialized] public CargoPresentationType m_PresentationType;
    [NotSerialized] public LootCargo.CargoOpenedResult? m_CachedCargo;
    [NotSerialized] public List<LootCargo.CargoOpenedResult> m_ReservedCargoResults = [];

    // Results that arrived while another was attached, each revealed in its own sequence in arrival order.
    private readonly List<PendingResult> m_Reserved = [];

    static CargoManager() => Runtime.RegisterReset(() => s_Singleton = null);

    /// <summary>The manager of the loaded scene; none outside a scene that holds one.</summary>
    public static CargoManager? Instance => s_Singleton != null && s_Singleton.IsAlive && !s_Singleton.IsDestroying ? s_Singleton : null;

    // --- sequence ----------------------------------------------------------------------------------------------------

    /// <summary>Whether a drop (and the reveal after it) is running.</summary>
    public static bool IsCargoSequenceActive() => Instance is { m_CargoDropSequence: { } drop } && drop.IsAlive && drop.IsActive();

    /// <summary>Starts the crate drop of a kind; its result is attached later with <see cref="SetCargoSequenceResults"/>.</summary>
    public static void StartCargoSequence(string cargoCoreID, Action? onCleanup, CargoPresentationType presentationType, bool isReroll)
    {
        CloseIfOpen(ScreenType.Social);
        if (IsCargoSequenceActive())
        {
            Log.Error(ALREADY_ACTIVE_LOG);
            return;
        }
        if (Instance is not { } manager || manager.m_CargoDropSequence == null) return;
        manager.m_CargoCoreID = cargoCoreID ?? "";
        Action? cleanup = onCleanup;
        if (presentationType == CargoPresentationType.Normal && !isReroll)
        {
            // Every ordinary reveal ends in the box presentation, which shows the crates a purchase queued and then
            // runs the caller's action once, after the last of them.
            var presentation = BuyoutGachaPresentation.Instance;
            if (presentation != null)
            {
                if (onCleanup != null) presentation.onFinishCallback += onCleanup;
                cleanup = presentation.OnFinishBuyoutResultProcess;
            }
        }
        manager.m_OnCleanup = cleanup;
        manager.m_CargoDropSequence.StartSequence(manager.m_CargoCoreID, cleanup, presentationType);
        manager.m_PresentationType = presentationType;
        CloseIfOpen(ScreenType.UnitCollectionRoom);
    }

    /// <summary>
    /// Attaches an opened result to the running drop, to be revealed when the drop has played and credited when the
    /// reveal ends. With no drop running the result starts its own; where none can run it is credited at once. A
    /// result arriving while another is already attached waits for its own sequence after that one.
    /// </summary>
    public static void SetCargoSequenceResults(LootCargo.CargoOpenedResult openedResult, string source,
        CargoPresentationType presentationType = CargoPresentationType.Normal, string? storeItemID = null, LootCargo.CargoState? stateBeforeFinalOpen = null) =>
        Attach(new PendingResult(openedResult, source ?? "", presentationType, storeItemID, stateBeforeFinalOpen, null));

    /// <summary>Starts the drop for a result already received and attaches it; the finish action runs when it ends.</summary>
    public static void StartCargoSequence(string source, LootCargo.CargoOpenedResult cargoResult, Action? onFinishOpenCargo, CargoPresentationType presentationType)
    {
        ArgumentNullException.ThrowIfNull(cargoResult);
        CloseIfOpen(ScreenType.Social);
        var pending = new PendingResult(cargoResult, source ?? "", presentationType, null, null, onFinishOpenCargo);
        if (Instance?.m_CargoDropSequence == null || IsCargoSequenceActive())
        {
            // Credited at once where nothing can show it, or revealed after the running sequence.
            Attach(pending);
            return;
        }
        // A kind without a row still drops: the drop plays the generic crate for it.
        StartCargoSequence(cargoResult.cargoCoreID ?? "", onFinishOpenCargo, presentationType, false);
        Attach(pending with { OnFinish = null });
    }

    /// <summary>Leaves the reveal: the HUD comes back, the contents are credited, the drop cleans up and calls back.</summary>
    public static void EndCargoSequence()
    {
        var screens = ScreenManager.Get();
        if (!screens.IsScreenOpen(ScreenType.UnitCollectionRoom) && !screens.IsScreenOpen(ScreenType.Campaign))
        {
            screens.OpenScreen(ScreenType.BaseHUD);
            screens.OpenScreen(ScreenType.ResourceBars);
            screens.OpenScreen(ScreenType.PlayerInfo);
        }
        var manager = Instance;
        if (manager != null)
        {
            var cached = manager.m_CachedCargo;
            manager.m_CachedCargo = null;
            manager.m_CargoOpenedResults = null;
            if (cached != null) AddCargoContentsToWallet(cached, CREDIT_SOURCE_PREFIX + manager.m_SourceString);
            manager.m_CargoDropSequence?.CleanUp(false);
        }
        screens.CloseScreen(ScreenType.GachaCanvas);
        InterceptInputBehaviour.SetIgnoreAll(false);
        Goals.AchievementManager.Get()?.SetAchievableClaimed();
    }

    /// <summary>Drops the same kind again for a new result, keeping the held completion.</summary>
    public static void StartCargoReroll(LootCargo.CargoOpenedResult cargoResult)
    {
        if (Instance is not { } manager || manager.m_CargoDropSequence == null) return;
        manager.m_CargoDropSequence.CleanUp(true);
        // The new result takes the old one's place: the server rolled again, so the old one is not credited.
        manager.m_CachedCargo = null;
        manager.m_CargoOpenedResults = null;
        ScreenManager.Get().CloseScreen(ScreenType.GachaCanvas);
        StartCargoSequence(manager.m_CargoCoreID, manager.m_OnCleanup, manager.m_PresentationType, true);
        SetCargoSequenceResults(cargoResult, manager.m_SourceString, manager.m_PresentationType, null, null);
    }

    /// <summary>Opens the store on its packs page.</summary>
    public static void OnCargoSequenceComplete()
    {
        if (ScreenManager.Get().OpenScreen(ScreenType.Store) is Economy.UI.StoreScreen store)
            store.Initialize("Cargo_Sequence", Economy.UI.StorePage.Packs, CurrencyType.None);
    }

    public static bool GetIsMysteryCargo() => Instance?.m_IsMysteryCargo ?? false;

    public static void SetIsMysteryCargo(bool isMystery)
    {
        if (Instance is { } manager) manager.m_IsMysteryCargo = isMystery;
    }

    public static Action? GetOnFinishOpenCargo() => Instance?.m_OnFinishOpenCargo;

    public static void SetOnFinishOpenCargo(Action? onFinish)
    {
        if (Instance is { } manager) manager.m_OnFinishOpenCargo = onFinish;
    }

    // --- commands ----------------------------------------------------------------------------------------------------

    /// <summary>Buys a store crate: a known kind drops while the request is in flight, a mystery crate once the reply names it.</summary>
    public static void PurchaseCargo(StoreData? storeData, string cargoID, string cargoCoreID, Action? onFinishOpenCargo)
    {
        var manager = Instance;
        if (cargoID != MYSTERY_CARGO_ID)
        {
            if (manager != null)
            {
                manager.m_OnFinishOpenCargo = null;
                manager.m_IsMysteryCargo = false;
            }
            StartCargoSequence(cargoCoreID, onFinishOpenCargo, CargoPresentationType.Normal, false);
        }
        else if (manager != null)
        {
            manager.m_OnFinishOpenCargo = onFinishOpenCargo;
            manager.m_IsMysteryCargo = true;
        }
        ServerInterface.OpenPurchasedCargo(storeData, cargoID, cargoCoreID, manager?.m_CargoDropSequence == null ? onFinishOpenCargo : null);
    }

    /// <summary>Opens a slot crate on the server; the reply replaces the slots and reveals the contents.</summary>
    public static void OpenTimedCargo(LootCargo cargo, Action? onFinishOpenCargo)
    {
        ArgumentNullException.ThrowIfNull(cargo);
        if (cargo.m_Grade == LootCargo.CargoGrade.Victory)
        {
            // Refused before any drop starts: nothing is sent, so no result would ever end it.
            Log.Warning("VictoryCargo is no longer available! This should never happen!");
            return;
        }
        string kind = CargoShipmentContentsDB.TryGet(cargo.m_CargoCoreID, out var row) && row != null ? row.m_CoreID : cargo.m_CargoCoreID;
        StartCargoSequence(kind, onFinishOpenCargo, CargoPresentationType.Normal, false);
        ServerInterface.OpenTimedCargo(cargo, Instance?.m_CargoDropSequence == null ? onFinishOpenCargo : null);
    }

    /// <summary>
    /// Ends the drop an opening started when the server refused the opening: it waits for contents that will not come.
    /// Nothing is credited; a sequence with a result of its own (another opening's) is left to run.
    /// </summary>
    public static void EndRefusedOpening(string cargoCoreID)
    {
        if (Instance is not { } manager || !IsCargoSequenceActive() || manager.m_CachedCargo != null || manager.m_CargoOpenedResults != null) return;
        string kind = CargoShipmentContentsDB.TryGet(cargoCoreID, out var row) && row != null ? row.m_CoreID : cargoCoreID;
        if (manager.m_CargoCoreID != kind) return;
        EndCargoSequence();
    }

    /// <summary>Takes a purchased crate's reply: one result, or one combining all, the crates queued after it.</summary>
    public static bool OnOpenPurchasedCargo(OpenCargoCacheData cache, CargoResponse response)
    {
        var first = response.cargo_items is { Count: > 0 } items ? items[0] : null;
        if (first == null && response.cur != null) return OnPurchasedWithoutCargo(cache, response.cur);
        if (first == null)
        {
            Log.Error("CargoManager.OnOpenPurchasedCargo() Cargo is null");
            return false;
        }
        Events.EventProgressionManager.Instance?.HandlePurchase(cache.storeItemID);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.PurchaseNonIAPAnalytics(cache.analyticsData);
        var combined = CheckBundledCargo(response);
        var manager = Instance;
        if (manager is { m_IsMysteryCargo: true })
        {
            var onFinish = manager.m_OnFinishOpenCargo;
            manager.m_OnFinishOpenCargo = null;
            manager.m_IsMysteryCargo = false;
            StartCargoSequence(combined.cargoCoreID ?? "", onFinish, CargoPresentationType.Normal, false);
        }
        if (manager?.m_CargoDropSequence == null)
        {
            // Nothing will show the queued crates: each is credited with the rest, and the purchase goes on.
            BuyoutGachaPresentation.Instance?.GetQueuedCargo().Clear();
            foreach (var crate in response.cargo_items!) SetCargoSequenceResults(crate, SOURCE_STORE);
            cache.onFinish?.Invoke();
            return true;
        }
        SetCargoSequenceResults(combined, SOURCE_STORE, CargoPresentationType.Normal, null, null);
        return true;
    }

    /// <summary>
    /// A purchase the server sold with no crate in it (a pack of currencies): its totals are credited, the drop that
    /// waited for a crate ends without one and the purchase's completion runs, as after a reveal.
    /// </summary>
    private static bool OnPurchasedWithoutCargo(OpenCargoCacheData cache, Dictionary<CurrencyType, int> totals)
    {
        Log.Info("[CargoManager] " + cache.storeItemID + " was sold without a crate: its currencies are credited, no crate opens");
        Events.EventProgressionManager.Instance?.HandlePurchase(cache.storeItemID);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.PurchaseNonIAPAnalytics(cache.analyticsData);
        CurrencyManager.Instance.SetCurrencies(totals, CurrencySource.store_purchase);
        // No reveal shows what was bought: the store's own line says it.
        if (Economy.Store.StoreDataDB.Get(cache.storeItemID ?? "") is { } row) ServerInterface.SayPurchased(row);
        var manager = Instance;
        Action? onFinish = cache.onFinish;
        if (manager is { m_IsMysteryCargo: true })
        {
            // The mystery drop never started: its kept completion is the purchase's.
            onFinish ??= manager.m_OnFinishOpenCargo;
            manager.m_OnFinishOpenCargo = null;
            manager.m_IsMysteryCargo = false;
        }
        if (IsCargoSequenceActive())
        {
            // The drop's own clean-up runs the completion it was given.
            EndCargoSequence();
            return true;
        }
        onFinish?.Invoke();
        return true;
    }

    /// <summary>
    /// Takes a timed crate's reply: the crate slots from <c>cargos</c>, then the opened result. The finish action is
    /// the opening's own when no crate sequence could be started for it.
    /// </summary>
    public static bool OnOpenTimedCargo(LootCargo cargo, TimedCargoResponse response, Action? onFinishOpenCargo = null)
    {
        if (response.cargos == null)
        {
            Log.Error("CargoManager.OnOpenTimedCargo() Cargo is null");
            return false;
        }
        ApplyCrateSlots(response.cargos);
        if (response.cargo_item == null)
            Log.Warning("[CargoManager] the opened crate's reply holds no contents; its sequence ends empty");
        // An empty result still ends the drop that waits for it.
        var result = response.cargo_item ?? new LootCargo.CargoOpenedResult();
        Attach(new PendingResult(result, cargo.m_Grade == LootCargo.CargoGrade.Free ? SOURCE_FREE : SOURCE_TIMED,
            CargoPresentationType.Normal, null, cargo.StateBeforeFinalOpen, onFinishOpenCargo));
        return true;
    }

    /// <summary>
    /// Replaces the crate slots from a server list: a present entry is a new crate at its slot, an absent one
    /// empties the slot of its own index. Entries naming no slot the player has are logged and skipped.
    /// </summary>
    public static void ApplyCrateSlots(IReadOnlyList<LootCargo.CargoServerUpdate?> cargos)
    {
        ArgumentNullException.ThrowIfNull(cargos);
        var crates = PlayerWallet.GetCrates();
        for (int i = 0; i < cargos.Count; i++)
        {
            var update = cargos[i];
            int slot = update?.slot ?? i;
            if (slot < 0 || slot >= crates.Length)
            {
                Log.Error("[CargoManager] crate slot " + slot + " is not one of the player's " + crates.Length);
                continue;
            }
            if (update == null) PlayerWallet.RemoveCrateAtIndex(slot);
            else if (PlayerWallet.Get() is { } wallet) wallet.AddCargoAtIndex(new LootCargo(update), slot);
            else crates[slot] = new LootCargo(update);
        }
    }

    // --- crediting ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// Credits an opened result: the currency totals it touched (others keep theirs), then its items, then its cards
    /// at their starting levels, reported as one card collection.
    /// </summary>
    public static void AddCargoContentsToWallet(LootCargo.CargoOpenedResult cargoInfo, string source)
    {
        ArgumentNullException.ThrowIfNull(cargoInfo);
        CurrencyManager.Instance.SetChangedCurrencies(source, cargoInfo.cur);
        if (cargoInfo.firstItem != null)
            foreach (var item in cargoInfo.items)
                PlayerWallet.GetItems().Add(item.id, item.quantity, source);
        int total = 0;
        foreach (var card in cargoInfo.cards)
        {
            if (string.IsNullOrEmpty(card.coreid)) continue;
            PlayerWallet.AddCardToWallet(card.coreid, Core.BrinUtil.FindStartingLevel(card.coreid), card.quantity, source);
            total += card.quantity;
        }
        if (total > 0) Events.EventProgressionHandler.Instance?.HandleCardCollect(total);
    }

    // --- lifecycle ---------------------------------------------------------------------------------------------------

    protected override void Awake() => s_Singleton = this;

    protected override void OnDestroy()
    {
        if (s_Singleton == this) s_Singleton = null;
        // Results that never had their turn still reach the wallet, and their callers go on.
        var reserved = m_Reserved.ToArray();
        m_Reserved.Clear();
        foreach (var pending in reserved) CreditAtOnce(pending);
    }

    /// <summary>Opens the reveal once the drop has played and a result waits; then gives a reserved result its turn.</summary>
    protected override void Update()
    {
        if (m_CargoDropSequence == null) return;
        if (m_CargoOpenedResults == null)
        {
            if (m_Reserved.Count > 0 && !IsCargoSequenceActive())
            {
                var next = m_Reserved[0];
                m_Reserved.RemoveAt(0);
                StartFor(next);
            }
            return;
        }
        if (!m_CargoDropSequence.IsActive() || !m_CargoDropSequence.IsSequenceComplete()) return;
        var result = m_CargoOpenedResults;
        string? storeItemID = m_StoreItemID;
        m_CargoOpenedResults = null;
        m_StoreItemID = "";
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.ResourceBars);
        // The block and the HUD go before the reveal starts: a reveal with nothing to show ends inside Init, and its
        // end must find them to undo.
        InterceptInputBehaviour.SetIgnoreAll(true);
        screens.CloseScreen(ScreenType.BaseHUD);
        if (screens.OpenScreen(ScreenType.GachaCanvas) is GachaSequence reveal) reveal.Init(result, storeItemID);
        else
        {
            Log.Error("[CargoManager] there is no reveal screen; the crate's contents are credited without it");
            EndCargoSequence();
        }
    }

    // --- private -----------------------------------------------------------------------------------------------------

    // A result with what its sequence needs, kept while it waits for its turn.
    private sealed record PendingResult(LootCargo.CargoOpenedResult Result, string Source, CargoPresentationType Presentation,
        string? StoreItemID, LootCargo.CargoState? StateBeforeFinalOpen, Action? OnFinish);

    // Reports the result, then credits it at once, attaches it to the running drop, starts a drop for it or reserves it.
    // One that comes with its own finish action had no drop started for it, so it never joins another's.
    private static void Attach(PendingResult pending)
    {
        ArgumentNullException.ThrowIfNull(pending.Result);
        var manager = Instance;
        ServerInterface.GetAchievementList();
        // A result without a kind is of the drop it joins.
        if (manager != null && IsCargoSequenceActive() && manager.m_CachedCargo == null && pending.OnFinish == null && string.IsNullOrEmpty(pending.Result.cargoCoreID))
            pending.Result.cargoCoreID = manager.m_CargoCoreID;
        ReportOpened(pending.Result, pending.Source, pending.Presentation, pending.StateBeforeFinalOpen);
        if (manager?.m_CargoDropSequence == null)
        {
            Log.Warning(NOT_ACTIVE_LOG);
            CreditAtOnce(pending);
            return;
        }
        if (!IsCargoSequenceActive())
        {
            Log.Warning(NOT_ACTIVE_LOG);
            manager.StartFor(pending);
            return;
        }
        if (manager.m_CachedCargo != null || pending.OnFinish != null)
        {
            // Replacing the attached result would leave the one on show uncredited; this one gets its own turn.
            Log.Warning("[CargoManager] a crate result arrived while another is shown; it is revealed after it");
            manager.m_Reserved.Add(pending);
            return;
        }
        manager.AttachToRunning(pending);
    }

    // A result's own drop, with its finish action as the drop's completion.
    private void StartFor(PendingResult pending)
    {
        StartCargoSequence(pending.Result.cargoCoreID ?? "", pending.OnFinish, pending.Presentation, false);
        AttachToRunning(pending);
    }

    private void AttachToRunning(PendingResult pending)
    {
        m_SourceString = pending.Source;
        m_StoreItemID = pending.StoreItemID;
        if (string.IsNullOrEmpty(pending.Result.cargoCoreID)) pending.Result.cargoCoreID = m_CargoCoreID;
        m_CargoOpenedResults = pending.Result;
        m_CachedCargo = pending.Result;
    }

    private static void CreditAtOnce(PendingResult pending)
    {
        AddCargoContentsToWallet(pending.Result, CREDIT_SOURCE_PREFIX + pending.Source);
        pending.OnFinish?.Invoke();
    }

    // One purchased crate is its own result; several make one result of them all, and are queued to follow it.
    private static LootCargo.CargoOpenedResult CheckBundledCargo(CargoResponse response)
    {
        var items = response.cargo_items!;
        if (items.Count < 2) return items[0];
        // The combined reveal credits the currency totals of all the crates: the queued reveals that follow show and
        // credit the wallet's totals as they then stand, so a crate's own totals would otherwise never be applied.
        var totals = new Dictionary<CurrencyType, int>();
        foreach (var crate in items)
            foreach (var (type, amount) in crate.cur) totals[type] = amount;
        var combined = new LootCargo.CargoOpenedResult
        {
            cargoCoreID = response.cargo_coreid,
            cargoes = items,
            dropTableResult = new LootCargo.DropTableResult { cur = totals },
        };
        if (BuyoutGachaPresentation.Instance is { } presentation)
        {
            var queue = presentation.GetQueuedCargo();
            queue.Clear();
            queue.AddRange(items);
        }
        return combined;
    }

    private static void ReportOpened(LootCargo.CargoOpenedResult result, string source, CargoPresentationType type, LootCargo.CargoState? state)
    {
        var analytics = Telemetry.Legacy.BrinAnalyticsManager.Instance;
        if (analytics == null) return;
        if (type == CargoPresentationType.BuyoutGacha)
        {
            var gacha = BuyoutGachaManager.Instance;
            analytics.BuyoutAnalytics(gacha?.GetActiveGachaDataFromServer(), gacha?.GetLastBuyoutItemInfo());
        }
        else if (!string.IsNullOrEmpty(result.cargoCoreID)) analytics.CargoBoxOpenedAnalytics(result, source, state);
    }

    private static void CloseIfOpen(ScreenType type)
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(type)) screens.CloseScreen(type);
    }
}
