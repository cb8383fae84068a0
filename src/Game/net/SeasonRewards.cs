namespace Net;

/// <summary>Pending season rewards carried by the login response.</summary>
public class SeasonRewards
{
    public string? seasonid;
    public RewardInfo? reward_result_solo;
    public RewardInfo? reward_result_clan;
}
