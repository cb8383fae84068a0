using Core;
using Economy;
using Engine;
using Net;
using Player;

namespace Units;

/// <summary>
/// Ranks cards up through the server, one request at a time, and applies the answer to the rosters, the wallet and
/// the collection room.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class RankupManager : Singleton<RankupManager>
{
    /// <summary>Whether a rank-up request waits for its answer.</summary>
    public bool m_IsRequest;

    /// <summary>
    /// Sends a rank-up of the card unless one is already waiting. The server decides which rank-up row applies, so
    /// the leader spell flag the panel passes is not sent.
    /// </summary>
    public bool TryRankup(string unitCoreID, bool isLeaderSpell = false)
    {
        if (!Begin()) return false;
        ServerInterface.TryRankup(unitCoreID);
        return true;
    }

    /// <summary>The developer rank-up of every unit, under the same one-request guard.</summary>
    public bool TryAllRankup()
    {
        if (!Begin()) return false;
        ServerInterface.TryAllRankup();
        return true;
    }

    /// <summary>
    /// Applies a rank-up answer: the card, the cost when the reward record carries totals, and the collection room's
    /// rank-up effect when that room is open.
    /// </summary>
    public void OnTryRankupResponse(UnitRankupResponse? response)
    {
        if (response == null)
        {
            Log.Error("OnTryRankupResponse is error : response is null");
            m_IsRequest = false;
            return;
        }
        if (response.unit != null) PlayerWallet.UpdateCard(response.unit);
        if (response.reward_result?.items != null)
            ServerInterface.ApplyServerCharges(response.reward_result.items_removed, response.reward_result.items, CurrencySource.RankUpgrade);
        m_IsRequest = false;
        var screens = UI.ScreenManager.Get();
        if (response.unit != null && screens.IsScreenOpen(UI.ScreenType.UnitCollectionRoom, false)
            && screens.GetScreen<UnitCollection>(UI.ScreenType.UnitCollectionRoom) is { } room)
        {
            room.PlayRankupFX(response.unit.rank);
            room.UpdateStatsPanel();
        }
    }

    /// <summary>Applies every card of a rank-up of all cards and ends the request.</summary>
    public void OnTryAllRankupResponse(RankupAllResponse? response)
    {
        m_IsRequest = false;
        if (response == null)
        {
            Log.Error("[RankupManager] OnTryAllRankupResponse response is null");
            return;
        }
        ServerInterface.ApplyCardUpdates(response.units, PlayerWallet.UpdateCard);
    }

    protected override void Awake() => Flow.GameFlowManager.OnGameModeChanged += OnGameModeChanged;

    protected override void OnDestroy()
    {
        Flow.GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        base.OnDestroy();
    }

    // A failure that sends the player back to the login screen reports no error to the request; its wait ends there.
    private void OnGameModeChanged(Flow.GameMode mode)
    {
        if (mode == Flow.GameMode.Login) m_IsRequest = false;
    }

    private bool Begin()
    {
        if (m_IsRequest)
        {
            Log.Warning("Requesting is already processing");
            return false;
        }
        m_IsRequest = true;
        return true;
    }

    public void OnRequestError()
    {
        Log.Error("RankupManager : Current Request is failed");
        m_IsRequest = false;
    }
}
