using System.Collections;
using Engine;
using Tutorial;
using UI;

namespace Battle.Session;

/// <summary>
/// The battle's queue of how-to banners: each request opens its banner after a delay of game time, one banner at a
/// time. A request whose delay ends while a banner is open goes back to the head of the queue, behind the requests
/// that went back before it, and is tried again when that banner closes.
/// </summary>
public class UnitHowToManager : Behaviour
{
    private static UnitHowToManager? s_Instance;

    static UnitHowToManager()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    public float m_DelayOpenTime = 1.5f;

    // FIFO of card ids; the ids that went back wait at its head, in the order they went back.
    [NotSerialized] public List<int> m_idQueue = [];
    private int m_ReturnedAtHead;
    // The ids whose delay runs, oldest first.
    private readonly List<int> m_Waiting = [];

    /// <summary>The battle's manager, or none outside a battle.</summary>
    public static UnitHowToManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>The cards whose banners are still to open (their delay running, then those queued), oldest first.</summary>
    public static IReadOnlyList<int> GetQueuedBanners() => Instance is { } manager ? [.. manager.m_Waiting, .. manager.m_idQueue] : [];

    /// <summary>
    /// Asks for the banner of a card just played from the hand, unless its name is in the viewed list, the defence
    /// tutorial is in progress or banners are switched off.
    /// </summary>
    public static void RequestBannerForPlayedCard(string cardName, int cardID)
    {
        if (UnitHowToBannerScreen.HasViewedBanner(cardName) || TutorialManager.InProgress(TutorialKey.DefenseBattle) || Debug.BrinDebugOptions.CheatDisableUnitHowToBanner.IsSet()) return;
        if (Instance is { } manager) manager.StartOpenUnitHowToBanner(cardID);
        else Log.Warning("[UnitHowToManager] RequestBannerForPlayedCard opens no banner for " + cardName + " because the battle has no banner manager");
    }

    /// <summary>Queues the banner of a card and starts the next request's delay.</summary>
    public void StartOpenUnitHowToBanner(int ID)
    {
        m_idQueue.Add(ID);
        TryOpenNextBannerInQueue();
    }

    /// <summary>Takes the first queued card, if any, and starts its delayed open.</summary>
    public void TryOpenNextBannerInQueue()
    {
        if (m_idQueue.Count == 0 || !SceneObject.ActiveInHierarchy) return;
        int id = m_idQueue[0];
        m_idQueue.RemoveAt(0);
        if (m_ReturnedAtHead > 0) m_ReturnedAtHead--;
        m_Waiting.Add(id);
        StartRoutine(DelayThenOpenBanner(id));
    }

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    private IEnumerator DelayThenOpenBanner(int unitID)
    {
        yield return new WaitForSeconds(m_DelayOpenTime);
        m_Waiting.Remove(unitID);
        if (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.UnitHowToBanner))
        {
            m_idQueue.Insert(m_ReturnedAtHead++, unitID);
            yield break;
        }
        // A request that waited behind another banner of the same card would show it twice.
        if (UnitHowToBannerScreen.HasViewedBanner(UnitHowToBannerScreen.GetCardName(unitID)))
        {
            TryOpenNextBannerInQueue();
            yield break;
        }
        if (ScreenManager.Get().InstantiateScreen(ScreenType.UnitHowToBanner) is not UnitHowToBannerScreen screen)
        {
            Log.Error("[UnitHowToManager] DelayThenOpenBanner cannot open the banner of " + unitID + " because the banner screen has no template");
            TryOpenNextBannerInQueue();
            yield break;
        }
        // A card the banner cannot show leaves the queue moving.
        if (!screen.SetupAndOpen(unitID, UnitHowToBannerScreen.Page.Info, false)) TryOpenNextBannerInQueue();
    }
}
