using System.Text.Json;
using Base;
using Base.UI;
using Economy;
using Engine;
using Player;

namespace Goals;

/// <summary>
/// The generic achievable manager: one progress record per row id, the server lists applied to them, evaluation and
/// claims, the local reward credit of a claim once the server has accepted it, and the queries screens and the HUD ask.
/// The concrete manager fills the records from its list member; these are the base steps its overrides call.
/// </summary>
/// <remarks>One live manager per closed type, set when its object is created. Main thread only.</remarks>
public abstract class AchievableManager<ProgressType, DataType> : AchievableManager
    where ProgressType : AchievableProgress<DataType>, new()
    where DataType : AchievableData
{
    public const string ITEM_SOURCE = "achievable";

    private static AchievableManager<ProgressType, DataType>? s_Instance;

    public readonly Dictionary<string, ProgressType> m_Achievables = new(StringComparer.Ordinal);
    public bool m_ServerResponse;
    public float UpdateTimer;
    public float UpdateTime = 1f;

    // Claims sent and not yet answered, by row id: the reward is credited when the server accepts the claim.
    private readonly Dictionary<string, (DataType Row, Net.RequestMark Sent)> m_PendingClaims = new(StringComparer.Ordinal);

    /// <summary>Raised after each applied server list, before its records are evaluated.</summary>
    public event Action? OnServerUpdateComplete;

    static AchievableManager()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    /// <summary>The live manager of this kind, or none.</summary>
    public static AchievableManager<ProgressType, DataType>? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>The tag under which a claimed currency reward is credited.</summary>
    public abstract CurrencySource CurrencyRewardAnalyticsSource { get; }

    /// <summary>Whether a claim of the row is waiting for its reply.</summary>
    public bool IsClaimPending(string id) => m_PendingClaims.ContainsKey(id);

    protected override void Awake()
    {
        s_Instance = this;
        Flow.GameFlowManager.OnGameModeChanged += OnGameModeChanged;
    }

    protected override void OnDestroy()
    {
        Flow.GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
        base.OnDestroy();
    }

    // A claim the transport dropped on the way to the Login mode never answers: it is given up as refused, and the
    // next login's list and totals bring whatever the server applied.
    internal void OnGameModeChanged(Flow.GameMode mode)
    {
        if (mode != Flow.GameMode.Login) return;
        foreach (string id in m_PendingClaims.Where(static c => c.Value.Sent.MayBeDropped).Select(static c => c.Key).ToArray()) ClaimFailed(id);
    }

    /// <summary>Marks the manager as waiting for a list; evaluation rests until one is applied.</summary>
    public virtual void UpdateFromServer() => m_ServerResponse = false;

    /// <summary>
    /// The base step after the concrete manager has rebuilt its records: a claim the reply answers is credited, the
    /// list is marked applied, <see cref="OnServerUpdateComplete"/> runs, then every record is evaluated.
    /// </summary>
    public virtual bool OnServerResponse(JsonElement list, string achievableClaimed)
    {
        if (!string.IsNullOrEmpty(achievableClaimed) && m_PendingClaims.Remove(achievableClaimed, out var claimed)) CreditReward(claimed.Row);
        UpdateTimer = UpdateTime;
        m_ServerResponse = true;
        OnServerUpdateComplete?.Invoke();
        EvaluateAll();
        return true;
    }

    /// <summary>
    /// Marks the record claimed at once and remembers the claim; its reward is credited when the server's reply
    /// accepts it (<see cref="OnServerResponse"/>), and a refused claim makes it claimable again (<see cref="ClaimFailed"/>).
    /// The concrete managers then send the claim.
    /// </summary>
    public virtual void ClaimAchievable(string id)
    {
        if (GetAchievableProgress(id) is not { } record) return;
        record.Claim();
        if (record.GetData() is not { } row) return;
        m_PendingClaims[id] = (row, Net.RequestMark.Take());
    }

    /// <summary>The server refused or lost the claim: nothing is credited and a record still claimed is complete again.</summary>
    public virtual void ClaimFailed(string id)
    {
        if (!m_PendingClaims.Remove(id)) return;
        Log.Warning("[" + GetType().Name + "] The claim of " + id + " failed; it can be claimed again");
        if (GetAchievableProgress(id) is { AchievableCurrentState: AchievableState.Claimed } record) record.AchievableCurrentState = AchievableState.Complete;
    }

    public virtual ProgressType? GetAchievableProgress(string id) => id != null ? m_Achievables.GetValueOrDefault(id) : null;

    public virtual DataType? GetAchievableData(string id) => GetAchievableProgress(id)?.GetData();

    /// <summary>Every record in map order; the concrete managers filter and order.</summary>
    public virtual List<ProgressType> GetAllProgresses(bool showComplete) => [.. m_Achievables.Values];

    public virtual int GetCompleteCount() => m_Achievables.Values.Count(static a => a.AchievableCurrentState == AchievableState.Claimed);

    public virtual bool AllComplete() => m_Achievables.Values.All(static a => a.AchievableCurrentState == AchievableState.Claimed);

    public virtual bool AnyClaimable() => m_Achievables.Values.Any(static a => a.AchievableCurrentState == AchievableState.Complete);

    /// <summary>
    /// The client-side progress path: every record of the kind whose filters match takes the value (never lowered,
    /// capped); a negative value then resets it; then everything is evaluated.
    /// </summary>
    public virtual void UpdateAchievableProgress(AchievableType achievableType, int value, int int1, int int2)
    {
        foreach (var record in m_Achievables.Values.ToArray())
        {
            if (record.GetData() is not { } row || row.Type != achievableType || !Matches(row, int1, int2)) continue;
            record.SetProgress(value);
            if (value < 0) record.ResetProgress();
            EvaluateAll();
        }
    }

    /// <summary>Whether a row's four filters take the values: all "any", or one set filter equal to either value.</summary>
    public static bool Matches(AchievableData row, int int1, int int2)
    {
        Span<int> filters = [row.CardID1, row.CardID2, row.Int1, row.Int2];
        bool allAny = true;
        foreach (int filter in filters)
        {
            if (filter == -1) continue;
            allAny = false;
            if (filter == int1 || filter == int2) return true;
        }
        return allAny;
    }

    /// <summary>A record turned complete on the client; the concrete managers queue a toast.</summary>
    public virtual void ToastCompletedAchievable(DataType achievable) { }

    public virtual void CompleteTutorialStep(int step) => UpdateAchievableProgress(AchievableType.TutorialStep, 1, step, -1);

    public virtual void OpenAlliance() => UpdateAchievableProgress(AchievableType.OpenAlliance, 1, -1, -1);

    public virtual void BattleComplete(ActivityLogScreen.BattleData battle)
    {
        int node = Core.BrinUtil.StringToID(battle.GetNodeID());
        switch (battle.GetActivityType())
        {
            case ActivityType.PVEVictory:
                UpdateAchievableProgress(AchievableType.WinBattleAny, 1, -1, -1);
                UpdateAchievableProgress(AchievableType.WinBattlePVE, 1, -1, -1);
                UpdateAchievableProgress(AchievableType.CampaignWin, 1, node, -1);
                UpdateAchievableProgress(AchievableType.BattlesCompleteFaction, 1, 0, -1);
                UpdateAchievableProgress(AchievableType.WinStreakOr, 1, 0, -1);
                UpdateAchievableProgress(AchievableType.WinBrinPVE, 1, -1, -1);
                break;
            case ActivityType.PVPVictory:
                UpdateAchievableProgress(AchievableType.WinBattleAny, 1, -1, -1);
                UpdateAchievableProgress(AchievableType.WinBattlePVP, 1, -1, -1);
                UpdateAchievableProgress(AchievableType.PVPWin, 1, node, -1);
                UpdateAchievableProgress(AchievableType.BattlesCompleteFaction, 1, 0, -1);
                UpdateAchievableProgress(AchievableType.WinStreakOr, 1, 0, -1);
                break;
            case ActivityType.PVEDefeat or ActivityType.PVPDefeat:
                UpdateAchievableProgress(AchievableType.WinStreakOr, -1, 0, -1);
                break;
            case ActivityType.HQDefended:
                UpdateAchievableProgress(AchievableType.BaseDefenseOr, 1, 0, -1);
                break;
        }
    }

    /// <summary>A row can be counted once the row it requires (if any) is claimed.</summary>
    public bool CheckReq(DataType data)
    {
        if (string.IsNullOrEmpty(data.RequiredID)) return true;
        foreach (var record in m_Achievables.Values)
            if (record.AchievableCurrentState == AchievableState.Claimed && record.AchievableID == data.RequiredID) return true;
        return false;
    }

    /// <summary>Evaluates every open record once a server list is applied; nothing while one is awaited.</summary>
    public void EvaluateAll()
    {
        if (!m_ServerResponse) return;
        foreach (string id in m_Achievables.Keys.ToArray()) EvaluateAchievableProgress(id);
    }

    public void EvaluateAchievableProgress(string id)
    {
        if (GetAchievableProgress(id) is not { AchievableCurrentState: AchievableState.Available } record) return;
        record.Evaluate();
        if (record.AchievableCurrentState == AchievableState.Complete && record.GetData() is { } row) ToastCompletedAchievable(row);
    }

    public void BuildOrUpgradeBuilding(PlayerBuilding building)
    {
        if (building.m_Data is not { } card) return;
        UpdateAchievableProgress(AchievableType.BuildLvl, card.m_Level, card.m_CoreID, -1);
        UpdateAchievableProgress(AchievableType.BuildLvlOr, card.m_Level, card.m_CoreID, -1);
        UpdateAchievableProgress(AchievableType.UpgradeOrConstruct, card.m_Level, card.m_CoreID, -1);
    }

    public void UpgradeCard(IRosterItem item) => UpdateAchievableProgress(AchievableType.UpgradeCard, item.GetLevel(), item.GetCoreID(), -1);

    public void CollectCard(IRosterItem item) => UpdateAchievableProgress(AchievableType.CardCollectFaction, 1, -1, -1);

    public void CardsDonated(IRosterItem item) => UpdateAchievableProgress(AchievableType.CardsDonatedFaction, 1, -1, -1);

    /// <summary>
    /// A record from a list entry: opened with its row, its progress the largest of the entry's three counts (as the
    /// server says, neither capped nor compared), evaluated, and claimed when the entry says it was rewarded.
    /// </summary>
    protected static ProgressType BuildRecord(JsonElement entry, DataType row)
    {
        var record = new ProgressType();
        record.Init(row);
        record.Progress = Math.Max(AchievableEntry.Int(entry, "cur_count"), Math.Max(AchievableEntry.Int(entry, "str1_count"), AchievableEntry.Int(entry, "str2_count")));
        record.Evaluate();
        if (AchievableEntry.Int(entry, "rewarded") == 1) record.AchievableCurrentState = AchievableState.Claimed;
        return record;
    }

    /// <summary>
    /// Rebuilds the records from the entries of the manager's list member, in order; an entry without an id is passed
    /// over, and one whose row is missing is logged with the format and passed over. The callback sees each new record.
    /// </summary>
    protected void ApplyEntries(JsonElement member, string idKey, Func<string, DataType?> lookUp, string missingFormat,
        Action<ProgressType, JsonElement>? onRecord = null)
    {
        m_Achievables.Clear();
        foreach (var entry in AchievableEntry.Entries(member))
        {
            string? id = AchievableEntry.Text(entry, idKey);
            if (string.IsNullOrEmpty(id)) continue;
            if (!Data.DBManager.IsDataAvailable() || lookUp(id) is not { } row)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, missingFormat, id));
                continue;
            }
            var record = BuildRecord(entry, row);
            m_Achievables[id] = record;
            onRecord?.Invoke(record, entry);
        }
    }

    /// <summary>
    /// The visible list of achievements and tips: open and complete records whose requirement is claimed, the claimed
    /// ones only when asked, never those in state None; by row priority, highest first, map order among equals.
    /// </summary>
    protected List<ProgressType> VisibleByPriority(bool showComplete) =>
        ByPriority(m_Achievables.Values.Where(r => r.AchievableCurrentState switch
        {
            AchievableState.Available or AchievableState.Complete => r.GetData() is { } row && CheckReq(row),
            AchievableState.Claimed => showComplete,
            _ => false,
        })).ToList();

    /// <summary>The completion toast of a row: the title, its description and its icon.</summary>
    protected static void QueueCompletionToast(string title, DataType row) =>
        UI.ToastScreen.Get()?.QueueToast(new UI.SimpleToast.ToastData { title = title, desc = row.TextDescription, iconSpriteName = row.ItemImageSprite ?? "" });

    /// <summary>One record per row of the table, open and at 0.</summary>
    protected void BuildRecordsFromTable(IEnumerable<DataType> rows)
    {
        m_Achievables.Clear();
        foreach (var row in rows)
        {
            var record = new ProgressType();
            record.Init(row);
            m_Achievables.TryAdd(row.ID, record);
        }
    }

    /// <summary>Orders records by row priority, highest first, keeping map order among equals.</summary>
    protected static IEnumerable<ProgressType> ByPriority(IEnumerable<ProgressType> records) =>
        records.OrderByDescending(static r => r.GetData()?.Priority ?? 0);

    // The claimed row's currency is credited at its own amount (a row naming a crate as well has a display quantity
    // of 1); otherwise its item; a crate alone arrives with the claim's reply.
    private void CreditReward(DataType row)
    {
        var currency = row.GetRewardCurrencyType();
        if (currency != CurrencyType.None)
        {
            CurrencyManager.Instance.Credit(currency, row.GetRewardCurrencyAmount(), CurrencyRewardAnalyticsSource);
            return;
        }
        if (!string.IsNullOrEmpty(row.ItemRewardID) && row.ItemRewardCount > 0) PlayerWallet.GetItems().Add(row.ItemRewardID, row.ItemRewardCount, ITEM_SOURCE);
    }
}
