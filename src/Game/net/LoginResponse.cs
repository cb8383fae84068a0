using System.Text.Json;

namespace Net;

/// <summary>
/// The answer to "user.create_and_login": the whole initial state of the player. The player record and the clan are
/// typed, so that a member of the wrong type fails the whole reply instead of reaching the record half read; event
/// schedules have no type here yet and are kept as raw JSON for their owner to decode.
/// </summary>
public class LoginResponse : BaseServerResponse
{
    public Player.PlayerData.PlayerUpdate? user;
    public ServerSession? session;
    public Dictionary<string, JsonElement> events_sched = [];
    public Dictionary<string, string> cli_settings = [];
    public SeasonRewards season_reward = new();
    public RewardInfo event_reward = new();
    public RewardInfo reward_result_pvp = new();
    public string? pvpid;
    public ServerInterface.Clan? clan;
    public Dictionary<string, string>? pubnub_info;
}
