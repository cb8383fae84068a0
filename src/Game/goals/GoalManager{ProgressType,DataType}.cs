using Engine;
using Net;

namespace Goals;

/// <summary>
/// The generic goal manager: one progress record per goal row id, a flag for "a server answer is applied", and the
/// event screens refresh on. The concrete manager fills the records; these are the base steps its overrides call.
/// </summary>
/// <remarks>One live manager per closed type, set when its object is created. Main thread only.</remarks>
public abstract class GoalManager<ProgressType, DataType> : GoalManager
    where ProgressType : GoalProgress<DataType>
    where DataType : GoalData
{
    private static GoalManager<ProgressType, DataType>? s_Instance;

    public readonly Dictionary<string, ProgressType> m_Goals = new(StringComparer.Ordinal);
    public bool m_ServerResponse;

    /// <summary>Raised after each applied server answer, before its goals are evaluated.</summary>
    public event Action? OnServerUpdateComplete;

    static GoalManager()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    /// <summary>The live manager of this kind, or none.</summary>
    public static GoalManager<ProgressType, DataType>? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
        base.OnDestroy();
    }

    /// <summary>Marks the manager as waiting for an answer; the callback belongs to the concrete manager's request.</summary>
    public virtual void UpdateFromServer(Action? onServerComplete) => m_ServerResponse = false;

    /// <summary>Marks an answer applied, raises <see cref="OnServerUpdateComplete"/>, then evaluates every goal; the records are the concrete manager's.</summary>
    public virtual bool OnServerResponse(IReadOnlyDictionary<GoalSchedule, QuestRecord>? questRecords, bool showToasts, bool delayToastsForPostBattle)
    {
        m_ServerResponse = true;
        OnServerUpdateComplete?.Invoke();
        EvaluateAll();
        return true;
    }

    public virtual List<ProgressType> GetAllProgresses(bool showComplete) => [.. m_Goals.Values];

    public virtual ProgressType? GetGoalProgress(string id) => m_Goals.GetValueOrDefault(id);

    public virtual bool AnyClaimable() => m_Goals.Values.Any(static g => g.GoalCurrentState == GoalState.Complete);

    /// <summary>Marks the goal of the row claimed; nothing is credited here, the server's answer brings the reward.</summary>
    public virtual void ClaimGoal(GoalData data) => GetGoalProgress(data.ID)?.Claim();

    public virtual DataType? GetGoalData(string id) => GetGoalProgress(id)?.GetData();

    /// <summary>A goal became complete on evaluation; the base does nothing.</summary>
    protected virtual void ToastCompletedGoal(DataType goal) { }

    /// <summary>Evaluates every open goal once a server answer is applied; nothing while one is awaited.</summary>
    public void EvaluateAll()
    {
        if (!m_ServerResponse) return;
        foreach (string id in m_Goals.Keys.ToArray()) EvaluateGoalProgress(id);
    }

    public void EvaluateGoalProgress(string id)
    {
        if (GetGoalProgress(id) is not { GoalCurrentState: GoalState.Available } goal) return;
        goal.Evaluate();
        if (goal.GoalCurrentState == GoalState.Complete && goal.Data is { } data) ToastCompletedGoal(data);
    }
}
