using System.Text.Json;

namespace Net;

/// <summary>
/// The answer to "user.create_and_login": the whole initial state of the player. Records owned by other parts of the
/// client that have no type here yet (the player record, event schedules, the clan) are kept as raw JSON for their
/// owners to decode.
/// </summary>
public class LoginResponse : BaseServerResponse
{
    public JsonElement? user;
    public ServerSession? session;
    public Dictionary<string, JsonElement> events_sched = [];
    public Dictionary<string, string> cli_settings = [];
    public SeasonRewards season_reward = new();
    public RewardInfo event_reward = new();
    public RewardInfo reward_result_pvp = new();
    public string? pvpid;
    public JsonElement? clan;
    public Dictionary<string, string>? pubnub_info;
}
