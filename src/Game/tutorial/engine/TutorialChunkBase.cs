using Engine;
using Player;
using Telemetry;

namespace Tutorial;

/// <summary>
/// One authored lesson of the bundle "tutorial": an ordered list of steps that grants one key when finished. The
/// manager keeps the loaded chunks as templates and hands out initialised copies, which the chunk player updates
/// once a frame until they are done.
/// </summary>
/// <remarks>Main thread only, from the chunk player's late update and from the manager.</remarks>
public abstract class TutorialChunkBase : DataAsset
{
    public enum Priority
    {
        None = 0,
        OnRails = 1,
        OffRails = 2,
    }

    [ProcessWide] public static readonly IReadOnlyDictionary<Priority, int> PRIORITY_VALUES = new Dictionary<Priority, int>
    {
        [Priority.OnRails] = 100,
        [Priority.OffRails] = 10,
        [Priority.None] = -1000,
    };

    public TutorialKey m_Key;
    public int m_GiveKeyAfterStep = -1;
    public bool m_IsLastStep;
    public bool m_UseImmediateServerCall;
    public TutorialKey m_RequiredKey = TutorialKey.None;
    public Priority m_Priority = Priority.OnRails;
    public TutorialStep?[] m_Steps = [];

    [NotSerialized] public List<TutorialStep>? m_Instances;
    [NotSerialized] public int m_StepIndex;
    [NotSerialized] public bool m_Started;

    public TutorialKey Key => m_Key;

    public TutorialKey RequiredKey => m_RequiredKey;

    /// <summary>May this chunk be chosen when the manager initialises after login.</summary>
    public abstract bool IsValidOnInitialize();

    /// <summary>May this chunk be chosen at any later request.</summary>
    public abstract bool IsValid();

    /// <summary>May the first step begin now; asked every frame until the chunk has started.</summary>
    public abstract bool CanStartSteps();

    /// <summary>Brings the client into the chunk's game mode; true when it requested a mode change.</summary>
    protected internal virtual bool SetGameStateInternal(bool force) => false;

    public bool IsStarted() => m_Started;

    public bool IsDone() => m_StepIndex >= (m_Instances?.Count ?? 0);

    public bool InProgress() => m_Started && !IsDone();

    /// <summary>The chunk has a key the player lacks, and its required key (if any) is held.</summary>
    public bool ValidateKeys() =>
        m_Key != TutorialKey.None && !PlayerWallet.HasTutorialKey(m_Key)
        && (m_RequiredKey == TutorialKey.None || PlayerWallet.HasTutorialKey(m_RequiredKey));

    /// <summary>The rank of the chunk's priority; a priority missing from the map ranks lowest.</summary>
    public int GetPriority() => PRIORITY_VALUES.TryGetValue(m_Priority, out int rank) ? rank : int.MinValue;

    public bool SetGameState() => SetGameStateInternal(false);

    public bool ForceGameState() => SetGameStateInternal(true);

    /// <summary>Builds the step copies this chunk copy plays; a missing template is logged and skipped.</summary>
    public void Initialize()
    {
        int count = m_Steps?.Length ?? 0;
        m_Instances = new List<TutorialStep>(count);
        for (int i = 0; i < count; i++)
        {
            var template = m_Steps![i];
            if (template == null || !Alive(template))
            {
                Log.Error(Name + " TutorialChunk.Initialize() Step " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is null");
                continue;
            }
            var copy = Instantiate(template);
            copy.SetTutorialKey(m_Key, this);
            m_Instances.Add(copy);
        }
    }

    /// <summary>The per-frame runner: starts once, then drives the current step and advances at most one step a frame.</summary>
    public void Update()
    {
        if (IsDone()) return;
        if (!m_Started)
        {
            if (!CanStartSteps()) return;
            Log.Info("[Tutorial] Start chunk " + m_Key);
            foreach (var gift in TutorialGiftDB.ByTutorialKey(m_Key))
                if (gift.Enabled == 1) TutorialGiftManager.Instance.TryClaimGift(gift.ID, m_Key, OnGiftClaimed);
        }
        m_Started = true;
        var step = m_Instances![m_StepIndex];
        step.Update();
        if (!step.IsDone()) return;
        int templates = m_Steps?.Length ?? 0;
        if (m_GiveKeyAfterStep == m_StepIndex)
        {
            Log.Info("[Tutorial] Give key early " + m_Key);
            AddTutorialKey();
        }
        if (m_StepIndex + 1 == templates) Log.Info("[Tutorial] End chunk " + m_Key);
        else Log.Info("[Tutorial] Step " + (m_StepIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_StepIndex++;
        if (IsDone() && (m_GiveKeyAfterStep < 0 || m_GiveKeyAfterStep >= templates)) AddTutorialKey();
        TovikAnalyticsManager.SendTutorialStepsAnalytics(m_StepIndex, m_Key);
    }

    /// <summary>While the chunk is in progress, the step template (not the copy) at the current index.</summary>
    public TutorialStep? GetCurrentStep() =>
        InProgress() && m_Steps != null && m_StepIndex < m_Steps.Length ? m_Steps[m_StepIndex] : null;

    /// <summary>Grants the chunk's key, and the last on-rails key when this is the last on-rails chunk.</summary>
    public void AddTutorialKey()
    {
        PlayerWallet.AddTutorialKey(m_Key, m_UseImmediateServerCall);
        if (m_IsLastStep) PlayerWallet.AddTutorialKey(TutorialKey.LastOnRailsChunk, m_UseImmediateServerCall);
    }

    /// <summary>Ends the chunk at once, ending a step in progress and lifting its input locks; grants no key and claims no gift.</summary>
    public void Skip()
    {
        if (InProgress())
        {
            var step = m_Instances![m_StepIndex];
            step.SetDone();
            step.LiftBlockSetWhileWaiting();
        }
        m_Started = true;
        m_StepIndex = m_Steps?.Length ?? 0;
    }

    public void OnGiftClaimed(string giftID) =>
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[TutorialChunk] Finished claiming gift: {0}", giftID));

    protected override void OnDestroy()
    {
        // The copy owns its step copies.
        if (m_Instances == null) return;
        foreach (var step in m_Instances) DestroyImmediate(step);
        m_Instances = null;
    }
}
