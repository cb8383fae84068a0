using System.Collections;
using Economy.UI;
using Flow;
using Net;
using UI;

namespace Social;

/// <summary>
/// Brings the clan war back after a clan war battle: when the post-battle screen asked to return to the clan wars
/// screen, the settlement's loading sends "clan_war.load", whose reply opens it. The loading does not wait for the
/// reply, so a reply without a war (which calls no callback) never holds it.
/// </summary>
public class AllianceWarsLoadingBehaviour : BaseLoadingBehaviour
{
    /// <summary>Whether the last reply carried war data; none until one arrived.</summary>
    public bool? m_ReplyHadWar;

    /// <summary>Whether this loading asked for the war.</summary>
    public bool m_Requested;

    protected override IEnumerator LoadingUpdate()
    {
        if (UIPostBattleRewards.s_ReturningToScreen && UIPostBattleRewards.s_ScreenToReturnTo == ScreenType.AllianceWars)
        {
            m_Requested = true;
            ServerInterface.LoadAllianceWars(hadWar => m_ReplyHadWar = hadWar);
        }
        yield break;
    }
}
