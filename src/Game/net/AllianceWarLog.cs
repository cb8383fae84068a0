/*
 * Carries one entry of AllianceWarData.logs as flat fields, prefixed atk_ for the attacker and
 * def_ for the defender. It is also a scroll box data source, naming through ListItemType the list
 * item class that goes with it.
 */
namespace Net;

/// <summary>One attack of a clan war, with both players, their clans and the replay.</summary>
[Serializable]
public class AllianceWarLog : UI.ScrollBox2DataSource
{
    public int clan_war_sessionid;
    public string? logid;
    public long ts;
    public long ttl;
    public string? atk_userid;
    public string? atk_username;
    public string? atk_avatarid;
    public string? atk_frameid;
    public int atk_level;
    public int atk_tier;
    public bool atk_win;
    public int atk_star;
    public Dictionary<string, string>? atk_warband;
    public string? atk_clan_name;
    public string? atk_clan_emblem_layer0;
    public string? atk_clan_emblem_layer1;
    public string? atk_clan_emblem_layer2;
    public string? atk_clan_frameid;
    /// <summary>
    /// The defender's side repeats the attacker's identity and clan fields but has no win flag or
    /// warband; it adds unit and building counts instead.
    /// </summary>
    public string? def_userid;
    public string? def_username;
    public string? def_avatarid;
    public string? def_frameid;
    public int def_level;
    public int def_tier;
    public int def_star;
    public int def_unit_cnt;
    public int def_unit_routed_cnt;
    public int def_building_cnt;
    public int def_building_destroyed_cnt;
    public string? def_clan_name;
    public string? def_clan_emblem_layer0;
    public string? def_clan_emblem_layer1;
    public string? def_clan_emblem_layer2;
    public string? def_clan_frameid;
    public int replayid;
    public string? replay_ver;

    /// <summary>
    /// Returns the same type for every log, whatever its fields hold, so a won and a lost attack
    /// share one item class.
    /// </summary>
    public Type ListItemType() => typeof(Social.WarLogListItem);
}
