using Core;
using Net;
using Player;

namespace Social;

/// <summary>The older alliance manager: leaving, private join requests and the donation state of the player.</summary>
/// <remarks>A scene object; absent until one exists. Main thread only.</remarks>
public sealed class AllianceManager : SceneSingleton<AllianceManager>
{
    private readonly HashSet<int> m_JoinRequestsSent = [];

    /// <summary>The player's own open request, when there is one.</summary>
    public AllianceDonationRequest? m_OwnRequest;

    /// <summary>Sends the leave command and clears the player's alliance data at once.</summary>
    public void LeaveAlliance(Action? callback)
    {
        ServerInterface.Get()?.LeaveAlliance(callback);
        PlayerWallet.ClearAllianceData();
    }

    /// <summary>Asks to join a private alliance, once per alliance while the game runs.</summary>
    public void SendJoinRequest(int id)
    {
        if (m_JoinRequestsSent.Add(id)) ServerInterface.JoinPrivateAlliance(id);
    }

    /// <summary>
    /// Takes the donation state: the 24-hour total, the amounts donated per request, the player's own open request
    /// and when that request's cooldown ends, from the donation limits of the player's PvP tier.
    /// </summary>
    /// <remarks>Without a limits row for the tier the request timer is left as it was.</remarks>
    public void HandleAllianceDonationLogs(AllianceDonationLogs? donations)
    {
        if (donations == null) return;
        PlayerWallet.SetDonationTotal(donations.my24hrDonations);
        PlayerWallet.ClearDonations();
        if (donations.amounts != null)
            foreach (var amount in donations.amounts)
                if (amount != null) PlayerWallet.SetDonationsForRequest(amount.id, amount.amount);
        string self = PlayerWallet.GetUserID();
        m_OwnRequest = donations.donations?.LastOrDefault(d => d != null && d.userid == self);
        PlayerWallet.SetPlayerHasDonationRequest(m_OwnRequest != null);
        if (m_OwnRequest != null && AllianceDonationLimitsDB.Get(PlayerWallet.GetPvPTier()) is { } limits)
            PlayerWallet.SetDonationRequestTimer(ServerTime.UtcNowTimestamp + limits.m_RequestCooldownHrs * 3600L - m_OwnRequest.elapsedTime);
    }
}
