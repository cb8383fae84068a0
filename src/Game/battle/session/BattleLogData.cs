using Economy;
using UI;

namespace Battle.Session;

/// <summary>One battle against or by the player: both sides, their clans, stars and losses, the revenge state and the replay.</summary>
[Serializable]
public class BattleLogData : ScrollBox2DataSource
{
    public string? logid;
    public string? atk_userid;
    public string? atk_username;
    public string? atk_avatarid;
    public string? atk_clan_name;
    public string? atk_clan_emblem_layer0;
    public string? atk_clan_emblem_layer1;
    public string? atk_clan_emblem_layer2;
    public int atk_star;
    public int atk_level;
    public int atk_tier;
    public bool atk_win;
    public string? atk_frameid;
    public string? atk_clan_frameid;
    public Dictionary<string, string>? atk_warband;
    public Dictionary<CurrencyType, int>? atk_items_added;
    public Dictionary<CurrencyType, int>? atk_items_removed;
    public string? def_userid;
    public string? def_username;
    public string? def_avatarid;
    public int def_level;
    public int def_tier;
    public int def_star;
    public int def_building_cnt;
    public int def_building_destroyed_cnt;
    public int def_unit_cnt;
    public int def_unit_routed_cnt;
    public string? def_clan_name;
    public string? def_clan_emblem_layer0;
    public string? def_clan_emblem_layer1;
    public string? def_clan_emblem_layer2;
    public string? def_frameid;
    public string? def_clan_frameid;
    public bool def_can_revenge;
    public RevengeState def_revenge_state;
    public Dictionary<CurrencyType, int>? def_items_added;
    public Dictionary<CurrencyType, int>? def_items_removed;
    public int ts;
    public int replayid;
    public string? replay_ver;
    /// <summary>Not yet seen by the defender.</summary>
    public bool new_flag;
    public bool replay_data_ready;

    public Type ListItemType() => typeof(BattleLogListItem);

    /// <summary>Whether the player attacked in this battle; otherwise the player's base was attacked.</summary>
    public bool IsAttackLog(string playerUserID) => atk_userid == playerUserID;

    /// <summary>Newest first, by the battle's server time.</summary>
    public static int CompareLogsByTimeStamp(BattleLogData a, BattleLogData b) => b.ts.CompareTo(a.ts);
}
