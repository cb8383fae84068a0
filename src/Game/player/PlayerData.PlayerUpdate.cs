/*
 * Gathers the player's state at login into one record of plain fields, which
 * PlayerWallet.InitFromServer hands on to PlayerWalletData. Since the fields are matched by member
 * name, renaming one breaks its link with the server's data. Nested records such as BuildingEntry
 * and UnitDeck carry the structured parts, while JsonElement members hold JSON that has not been
 * turned into a typed record.
 */
using System.Text.Json;
using Economy;
using Units;

namespace Player;

public static partial class PlayerData
{
    /// <summary>The login response's "user": the whole state of the player, read by member name.</summary>
    [Serializable]
    public class PlayerUpdate
    {
        public string? userid;
        public string? name;
        public string? region;
        public string? avatarid;
        public long creat_ts;
        public long last_active_ts;
        public long last_login_ts;
        public int level;
        public int tier;
        public Dictionary<string, int>? avatars;
        public Dictionary<CurrencyType, int>? item_maxes;
        public Dictionary<CurrencyType, int>? items;
        /// <summary>
        /// The values are nullable here, as in units and townsfolk, so a key can be present with no
        /// record behind it.
        /// </summary>
        public Dictionary<string, BuildingEntry?>? buildings;
        public Dictionary<string, CardUpdate?>? units;
        /// <summary>
        /// Collections with an initializer are empty when nothing fills them; the nullable ones
        /// stay null, so readers can tell absent from empty.
        /// </summary>
        public Dictionary<string, TownsFolkData?> townsfolk = [];
        public Dictionary<string, int>? keys;
        public Dictionary<string, Dictionary<string, int>> res_produced = [];
        public Dictionary<string, long> timestamps = [];
        public int stack_cnt;
        public Dictionary<CounterClass, int> unit_counterclass_levels = [];
        public Dictionary<string, LoginCalendarData> login_calendars = [];
        public Dictionary<string, JsonElement>? event_records;
        public EditBaseLandscapeData? user_base;
        public UserStats? user_stats;
        public UnitDeck? unit_deck;
        public TownsPersonDeck? townsperson_deck;
        public SeasonsData? user_season;
        public JsonElement? user_quest;
        public string? frameid;
        public string? password;
        public int[]? trophies;
        public int[]? baseArea;
        public long xp;
        public long exp1;
        public string? json;
        public long serverTime;
        public int currentFaction;
        public int lastLevelRewarded;
        public long join_ts;
        public int cargoCycle;

        /// <summary>The crate slots, indexed by slot (an empty slot is null); absent, the slots keep what they hold.</summary>
        public LootCargo.CargoServerUpdate?[]? cargos;
        public int radarLevel;
        public UserAllianceInfo? allianceinfo;
        /// <summary>
        /// Each mission stays raw JSON under its key, so its shape is not checked when this record
        /// is read.
        /// </summary>
        public Dictionary<string, JsonElement>? missions;
        public JsonElement? mission_monthly;

        /// <summary>The record's text never carries the password.</summary>
        public override string ToString() => "PlayerUpdate " + userid;
    }
}
