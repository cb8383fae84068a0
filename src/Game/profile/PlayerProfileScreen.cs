/*
 * Opens on a chosen page and fills in the local player's statistics when they arrive. Opening
 * clears the alliance, presses the page's button, shows the loading state and, unless Init has
 * already run, asks PlayerInfo for the statistics with the base's StatResponse as the callback.
 * That reply sets the alliance first and then calls SetSpecificStats, which fills the rows and
 * swaps the loading panel for them.
 */
using Core;
using Engine;
using Net;

namespace Profile;

/// <summary>The older local profile with its Main, Tiers, Inventory and Support pages.</summary>
public class PlayerProfileScreen : PlayerProfileBase
{
    [Serialized] public Button? m_InfoButton;
    [Serialized] public Button? m_InventoryButton;
    [Serialized] public Button? m_PvPButton;
    [Serialized] public Button? m_SupportButton;
    [NotSerialized] public int m_FocusTab = (int)PlayerProfileTab.Main;

    /// <summary>The page the next open starts on.</summary>
    public void SetFocusedTab(PlayerProfileTab focus) => m_FocusTab = (int)focus;

    public void GoToPVP() => m_PvPButton?.OnClick.Invoke();

    public void GoToInventory() => m_InventoryButton?.OnClick.Invoke();

    protected override void OnOpen()
    {
        base.OnOpen();
        m_AllianceId = NO_ALLIANCE;
        var tab = (PlayerProfileTab)m_FocusTab switch
        {
            PlayerProfileTab.Tiers => m_PvPButton,
            PlayerProfileTab.Inventory => m_InventoryButton,
            PlayerProfileTab.Support => m_SupportButton,
            _ => m_InfoButton,
        };
        tab?.OnClick.Invoke();
        // A requested page holds for one open: SetFocusedTab has to run before it, and a later
        // open without that call starts on Main.
        m_FocusTab = (int)PlayerProfileTab.Main;
        if (m_PlayerInfo != null)
        {
            m_PlayerInfo.m_StatsPanel?.SetActive(false);
            m_PlayerInfo.m_UnitsPanel?.SetActive(false);
            m_PlayerInfo.m_LoadingPanel?.SetActive(true);
        }
        // The base's Init sets m_IsInited and clears m_Update, so a screen prepared that way keeps
        // the request it made; otherwise m_Update also lets PostLoadUpdate refresh the panel while
        // the screen is open.
        if (!m_IsInited)
        {
            m_Update = true;
            m_PlayerInfo?.Init(true, StatResponse);
        }
    }

    public override void SetSpecificStats(PlayerStatRequestResponse response)
    {
        if (m_PlayerInfo is not { } info) return;
        var stats = response.stats ?? new ServerStats();
        info.AddUserStat(PlayerStat.PlayerStats.Wins, stats.wins);
        info.AddUserStat(PlayerStat.PlayerStats.ThreeStarVictories, stats.three_stars_wins);
        info.AddUserStat(PlayerStat.PlayerStats.HighestTrophies, stats.highest_trophies);
        info.AddUserStat(PlayerStat.PlayerStats.Defenses, stats.successful_defenses);
        info.AddUserStat(PlayerStat.PlayerStats.MostUsed, BrinUtil.StringToID(stats.most_used_coreid ?? ""));
        info.AddUserStat(PlayerStat.PlayerStats.Donations, stats.total_donations);
        info.m_StatsPanel?.SetActive(true);
        // The statistics have arrived: the loading panel gives way to them.
        info.m_LoadingPanel?.SetActive(false);
        info.InitUnits(response.last_squad_units);
    }
}
