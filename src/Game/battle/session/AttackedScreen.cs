using Economy;
using Engine;
using Net;
using Player;
using UI;
using Units;

namespace Battle.Session;

/// <summary>
/// The attacked popup (screen type <see cref="ScreenType.PlayerAttacked"/>), queued after login while the player has
/// unacknowledged defences: the newest of them, one per slot, with the total of the other resources they took.
/// Closing it tells the server that the defences it showed have been seen.
/// </summary>
public class AttackedScreen : UI.Screen
{
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_OkayButton;
    [Serialized] public AttackedLog?[] m_AttackedLogs = [];
    [Serialized] public DisplayItemButton?[] m_ResourcesLost = [];

    [NotSerialized] public readonly OrderedDictionary<CurrencyType, int> m_CurrenciesLost = [];
    [NotSerialized] public readonly List<string> m_PvPLogIds = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(Close);
        m_OkayButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveListener(Close);
        m_OkayButton?.OnClick.RemoveListener(Close);
        base.OnDestroy();
    }

    /// <summary>
    /// Fills the slots with the newest unacknowledged defences. The shown ids start afresh at each opening, so that a
    /// close reports the defences that opening showed.
    /// </summary>
    protected override void OnOpen()
    {
        base.OnOpen();
        m_PvPLogIds.Clear();
        m_CurrenciesLost.Clear();
        foreach (var slot in m_AttackedLogs) slot?.SceneObject.SetActive(false);
        foreach (var button in m_ResourcesLost) button?.SceneObject.SetActive(false);
        var logs = PlayerWalletData.GetBattleLogs().Values.Where(l => l != null).ToList();
        if (logs.Count == 0) return;
        logs.Sort(BattleLogData.CompareLogsByTimeStamp);
        string me = PlayerWallet.GetUserID();
        int i = 0;
        foreach (var log in logs)
        {
            if (i >= m_AttackedLogs.Length) break;
            if (log.def_userid != me || !log.new_flag) continue;
            if (m_AttackedLogs[i] is { } slot)
            {
                slot.Init(log, AddResourceLost);
                slot.SceneObject.SetActive(true);
            }
            m_PvPLogIds.Add(log.logid ?? "");
            i++;
        }
        int b = 0;
        foreach (var (currency, amount) in m_CurrenciesLost)
        {
            if (amount < 1) continue;
            if (b >= m_ResourcesLost.Length) break;
            if (m_ResourcesLost[b++] is not { } button) continue;
            button.Init(currency, amount, false, false);
            button.SceneObject.SetActive(true);
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        ServerInterface.ResetPvPLogFlag([.. m_PvPLogIds]);
    }

    /// <summary>The slots' resource callback: adds to the currency's total.</summary>
    public void AddResourceLost(CurrencyType type, int value) => m_CurrenciesLost[type] = m_CurrenciesLost.GetValueOrDefault(type) + value;
}
