using Core;
using Economy;
using Engine;
using Net;
using Player;

namespace Units;

/// <summary>
/// Ranks cards up through the server, one request at a time. The rank-up presentation comes with the collection
/// room; here the manager applies the answer to the rosters and the wallet.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class RankupManager : Singleton<RankupManager>
{
    /// <summary>Whether a rank-up request waits for its answer.</summary>
    public bool m_RequestInProgress;

    /// <summary>Sends a rank-up of the card unless one is already waiting.</summary>
    public bool TryRankup(string coreId)
    {
        if (m_RequestInProgress) return false;
        m_RequestInProgress = true;
        ServerInterface.TryRankup(coreId);
        return true;
    }

    /// <summary>Applies a rank-up answer: the card, and the cost when the reward record carries totals.</summary>
    public void OnTryRankupResponse(UnitRankupResponse? response)
    {
        m_RequestInProgress = false;
        if (response == null)
        {
            Log.Error("OnTryRankupResponse is error : response is null");
            return;
        }
        if (response.unit != null) PlayerWallet.UpdateCard(response.unit);
        if (response.reward_result?.items != null)
            ServerInterface.ApplyServerCharges(response.reward_result.items_removed, response.reward_result.items, CurrencySource.RankUpgrade);
    }

    /// <summary>Applies every card of a rank-up of all cards and ends the request.</summary>
    public void OnTryAllRankupResponse(RankupAllResponse? response)
    {
        m_RequestInProgress = false;
        if (response == null)
        {
            Log.Error("[RankupManager] OnTryAllRankupResponse response is null");
            return;
        }
        ServerInterface.ApplyCardUpdates(response.units, PlayerWallet.UpdateCard);
    }

    public void OnRequestError()
    {
        Log.Error("RankupManager : Current Request is failed");
        m_RequestInProgress = false;
    }
}
