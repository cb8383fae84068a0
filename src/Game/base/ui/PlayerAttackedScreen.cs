using System.Globalization;
using Battle.Session;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The attack report (screen type <see cref="ScreenType.PlayerAttacked"/>): a row per attack on the base while rows
/// remain, and a panel per base resource that was lost. Closing it takes the losses from the wallet; OK also starts
/// the repair of the damaged buildings.
/// </summary>
/// <remarks>Opened without data, as the invasion state queues its type, it shows no rows and no losses and takes nothing.</remarks>
public class PlayerAttackedScreen : DataScreen<PlayerAttackedData>
{
    [Serialized] public AttackListItem?[] m_AttackItems = [];
    [Serialized] public SceneObject? m_MineralPanel;
    [Serialized] public Text? m_MineralLoss;
    [Serialized] public SceneObject? m_OilPanel;
    [Serialized] public Text? m_OilLoss;
    [Serialized] public SceneObject? m_IntelPanel;
    [Serialized] public Text? m_IntelLoss;
    [Serialized] public Button? m_OkButton;

    [NotSerialized] public int m_AttackIndex;
    [NotSerialized] public int m_MineralLossNumber;
    [NotSerialized] public int m_OilLossNumber;
    [NotSerialized] public int m_IntelLossNumber;

    public PlayerAttackedScreen() => m_Type = ScreenType.PlayerAttacked;

    /// <summary>Repairs the damaged buildings and closes without the ink transition.</summary>
    public void OnOkClicked()
    {
        global::Base.PlayerBase.Get()?.RepairDamagedBuildings();
        Close(false);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_OkButton?.OnClick.AddListener(OnOkClicked);
    }

    protected override void OnDestroy()
    {
        m_OkButton?.OnClick.RemoveListener(OnOkClicked);
        base.OnDestroy();
    }

    /// <summary>Each opening starts from the first row, so that rows of an earlier report never stay up.</summary>
    protected override void OnOpen()
    {
        base.OnOpen();
        m_AttackIndex = 0;
        foreach (var row in m_AttackItems) row?.SceneObject.SetActive(false);
        foreach (var stats in m_ScreenData?.attackStats ?? [])
        {
            if (m_AttackIndex >= m_AttackItems.Length) break;
            m_AttackItems[m_AttackIndex++]?.Initialize(stats.level, stats.name, stats.alliance, stats.time, stats.trophies, stats.id, stats.attackerID,
                stats.replayID, stats.pvpTier);
        }
        m_MineralLossNumber = ShowLoss(m_MineralPanel, m_MineralLoss, m_ScreenData?.mineralLoss ?? 0);
        m_OilLossNumber = ShowLoss(m_OilPanel, m_OilLoss, m_ScreenData?.oilLoss ?? 0);
        m_IntelLossNumber = ShowLoss(m_IntelPanel, m_IntelLoss, m_ScreenData?.intelLoss ?? 0);
    }

    /// <summary>The shown losses go into the wallet once; being negative they lower its totals.</summary>
    protected override void OnClose()
    {
        Take(CurrencyType.Currency_Metal, ref m_MineralLossNumber);
        Take(CurrencyType.Currency_Oil, ref m_OilLossNumber);
        Take(CurrencyType.Currency_Gold, ref m_IntelLossNumber);
        base.OnClose();
    }

    private static int ShowLoss(SceneObject? panel, Text? text, int loss)
    {
        panel?.SetActive(loss < 0);
        LocUtil.AssignText(text, loss.ToString(CultureInfo.InvariantCulture));
        return loss;
    }

    private static void Take(CurrencyType type, ref int loss)
    {
        if (loss != 0) CurrencyManager.Instance.AddCurrency(type, loss, CurrencySource.pvp_defeat);
        loss = 0;
    }
}
