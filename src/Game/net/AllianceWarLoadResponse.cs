namespace Net;

/// <summary>The current clan war, or the reason there is none to show.</summary>
[Serializable]
public class AllianceWarLoadResponse : BaseServerResponse
{
    public string? opp_clanid;
    public AllianceWarData? clan_war_session;
    public bool no_match_flag;
    public bool no_season_flag;
    public bool race_cond_flag;
    public bool show_result;
}
