using System.Collections;
using Economy.Cargo;
using Engine;

namespace Economy.Gacha;

/// <summary>
/// The queue through which several crate reveals follow one another: every ordinary reveal ends here, the crates a
/// purchase queued are then revealed in turn, and the finish actions run once after the last of them.
/// </summary>
/// <remarks>Main thread only; the queue is played by a routine that resumes every frame.</remarks>
public sealed class BuyoutGachaPresentation : Singleton<BuyoutGachaPresentation>
{
    public const string SOURCE_BUYOUT = "buyout";

    /// <summary>The finish actions, called once when everything queued has been shown.</summary>
    public Action? onFinishCallback;

    [NotSerialized] public List<LootCargo.CargoOpenedResult> m_QueuedCargoResults = [];
    [NotSerialized] public bool m_IsDisplaying;
    [NotSerialized] public Routine? m_QueuedCargoResultProcess;
    [NotSerialized] public int m_CurPresentationIndex;

    /// <summary>The crates still to be shown, in order.</summary>
    public List<LootCargo.CargoOpenedResult> GetQueuedCargo() => m_QueuedCargoResults;

    public bool IsDisplayingOff() => !m_IsDisplaying;

    /// <summary>No result of this object is on screen any more: the end of each queued crate's reveal.</summary>
    public void ResultDiplayOff() => m_IsDisplaying = false;

    /// <summary>Whether the reveal on screen is the last: a first reveal with nothing queued, or the last queued crate's.</summary>
    public bool IsFinalPresentation() => m_CurPresentationIndex == m_QueuedCargoResults.Count;

    /// <summary>The end step of every ordinary reveal: finish, or play the queued crates.</summary>
    public void OnFinishBuyoutResultProcess()
    {
        m_IsDisplaying = false;
        if (m_QueuedCargoResults.Count == 0)
        {
            CallFinishCallback();
            return;
        }
        if (m_QueuedCargoResultProcess is not { IsRunning: true } && m_CurPresentationIndex == 0)
            m_QueuedCargoResultProcess = StartRoutine(PlayQueuedCargo());
    }

    private IEnumerator PlayQueuedCargo()
    {
        m_CurPresentationIndex = 0;
        yield return WaitForFixedUpdate.Instance;
        for (int i = 0; i < m_QueuedCargoResults.Count; i++)
        {
            var cargo = m_QueuedCargoResults[i];
            if (cargo.dropTableResult != null) cargo.dropTableResult.cur = new Dictionary<CurrencyType, int>(CurrencyManager.Instance.GetCurrenciesEnumKey());
            m_IsDisplaying = true;
            m_CurPresentationIndex++;
            CargoManager.StartCargoSequence(SOURCE_BUYOUT, cargo, ResultDiplayOff, CargoPresentationType.Normal);
            yield return new WaitUntil(IsDisplayingOff);
        }
        m_QueuedCargoResults.Clear();
        CallFinishCallback();
    }

    private void CallFinishCallback()
    {
        var finish = onFinishCallback;
        onFinishCallback = null;
        finish?.Invoke();
        m_QueuedCargoResultProcess = null;
        m_CurPresentationIndex = 0;
    }
}
