using System.Collections;
using System.Globalization;
using Economy.Cargo;
using Engine;
using Net;
using UI;

namespace Economy.Gacha;

/// <summary>
/// Shows what a box gacha roll or claim granted, and queues crates to reveal one after another: the granted cards,
/// items and currencies are revealed in the gacha's own box, then each queued crate as an ordinary crate reveal, and
/// the finish actions run once at the end. Every ordinary crate reveal of the cargo manager ends here too.
/// </summary>
/// <remarks>Main thread only; the queue is played by a routine that waits for each reveal's end.</remarks>
public sealed class BuyoutGachaPresentation : Singleton<BuyoutGachaPresentation>
{
    public const string SOURCE = "buyout";

    /// <summary>The box a roll is revealed in when no gacha is active.</summary>
    public const string DEFAULT_PRESENTATION_ASSET = "Cargo_Small02_HQ";

    /// <summary>The finish actions, called once when everything queued has been shown.</summary>
    public Action? onFinishCallback;

    [NotSerialized] public List<LootCargo.CargoOpenedResult> m_QueuedCargoResults = [];
    [NotSerialized] public bool m_IsDisplaying;
    [NotSerialized] public Routine? m_QueuedCargoResultProcess;
    [NotSerialized] public int m_CurPresentationIndex;

    /// <summary>Reveals a roll or claim result, then every crate it granted; <paramref name="onCallback"/> runs once at the end.</summary>
    public void DoPresentation(BuyoutItemInfo buyout_items, Action? onCallback)
    {
        ArgumentNullException.ThrowIfNull(buyout_items);
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.BuyoutGacha)) screens.CloseScreen(ScreenType.BuyoutGacha);
        if (screens.IsScreenOpen(ScreenType.UnitInfoScreen)) screens.CloseScreen(ScreenType.UnitInfoScreen);

        onFinishCallback = onCallback;
        m_IsDisplaying = true;
        Log.Info(Format("Gacha Presentation : {0}", buyout_items.gachaid));
        m_QueuedCargoResults.Clear();

        var main = BuildMainResult(buyout_items, out bool hasContents);
        foreach (var cargo in buyout_items.cargo_items ?? [])
        {
            if (cargo == null) continue;
            cargo.RerollEnabled = false;
            m_QueuedCargoResults.Add(cargo);
        }

        if (hasContents) CargoManager.StartCargoSequence(SOURCE, main, OnFinishBuyoutResultProcess, CargoPresentationType.BuyoutGacha);
        else OnFinishBuyoutResultProcess();
    }

    /// <summary>The end of the main reveal and of every ordinary crate reveal: finish, or play the queue.</summary>
    public void OnFinishBuyoutResultProcess()
    {
        m_IsDisplaying = false;
        if (m_QueuedCargoResults.Count == 0)
        {
            CallFinishCallback();
            return;
        }
        // While the routine runs it moves on to the next crate by itself.
        if (m_QueuedCargoResultProcess is not { IsRunning: true } && m_CurPresentationIndex == 0)
            m_QueuedCargoResultProcess = StartRoutine(QueuedCargoResultProcess());
    }

    public bool IsDisplayingOff() => !m_IsDisplaying;

    public void ResultDiplayOff() => m_IsDisplaying = false;

    /// <summary>Whether the reveal on screen is the last: nothing queued, or the last queued crate.</summary>
    public bool IsFinalPresentation() => m_CurPresentationIndex == m_QueuedCargoResults.Count;

    public List<LootCargo.CargoOpenedResult> GetQueuedCargo() => m_QueuedCargoResults;

    protected override void OnDestroy()
    {
        m_QueuedCargoResultProcess = null;
        base.OnDestroy();
    }

    private IEnumerator QueuedCargoResultProcess()
    {
        m_CurPresentationIndex = 0;
        yield return WaitForFixedUpdate.Instance;
        for (int i = 0; i < m_QueuedCargoResults.Count; i++)
        {
            var cargo = m_QueuedCargoResults[i];
            // The crate shows the wallet as it stands now, after everything revealed before it was credited.
            cargo.dropTableResult ??= new LootCargo.DropTableResult();
            cargo.dropTableResult.cur = new Dictionary<CurrencyType, int>(CurrencyManager.Instance.GetCurrenciesEnumKey());
            m_IsDisplaying = true;
            m_CurPresentationIndex++;
            CargoManager.StartCargoSequence(SOURCE, cargo, ResultDiplayOff, CargoPresentationType.Normal);
            yield return new WaitUntil(IsDisplayingOff);
        }
        m_QueuedCargoResults.Clear();
        CallFinishCallback();
    }

    private void CallFinishCallback()
    {
        var callback = onFinishCallback;
        onFinishCallback = null;
        callback?.Invoke();
        m_QueuedCargoResultProcess = null;
        m_CurPresentationIndex = 0;
    }

    // The roll's own grants in the active gacha's box; whether any of them is worth a reveal.
    private static LootCargo.CargoOpenedResult BuildMainResult(BuyoutItemInfo info, out bool hasContents)
    {
        var drop = new LootCargo.DropTableResult();
        hasContents = false;
        if (info.cards != null)
        {
            drop.cards = info.cards;
            hasContents |= info.cards.Count > 0;
            foreach (var card in info.cards) Log.Info(Format("Card: {0} x {1}", card?.coreid, card?.quantity));
        }
        if (info.items != null)
        {
            drop.items = info.items;
            hasContents |= info.items.Count > 0;
            foreach (var item in info.items) Log.Info(Format("Item: {0} x {1}", item?.id, item?.quantity));
        }
        if (info.cur_added != null)
        {
            drop.cur_added = info.cur_added;
            foreach (var (type, amount) in info.cur_added)
            {
                hasContents |= amount > 0;
                Log.Info(Format("Added Currency: [{0}] {1}", type, amount));
            }
        }
        if (info.cur != null)
        {
            drop.cur = info.cur;
            foreach (var (type, amount) in info.cur) Log.Info(Format("Current Currency: [{0}] {1}", type, amount));
        }
        foreach (var buyout in info.buyouts ?? []) Log.Info(Format("BuyoutData: {0} - {1}", buyout?.buyout_id, buyout?.roll));
        foreach (var cargo in info.cargo_items ?? []) Log.Info(Format("Cargo: {0}", cargo?.cargoCoreID));

        var presentation = BuyoutGachaManager.Instance.GetActiveBuyoutGachaData()?.PresentationAssetName;
        return new LootCargo.CargoOpenedResult
        {
            dropTableResult = drop,
            RerollEnabled = false,
            cargoCoreID = string.IsNullOrEmpty(presentation) ? DEFAULT_PRESENTATION_ASSET : presentation,
            cargoes = info.cargo_items is { Count: > 0 } ? info.cargo_items : null,
        };
    }

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
