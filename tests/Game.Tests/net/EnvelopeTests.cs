/*
 * Pins down the JSON text that the client sends: the request envelope, the payload writer and the
 * table of command names. The expected strings are compared character by character, so member
 * order, nulls and escaping all count. The message counter is static state shared by every
 * envelope built, so a test that depends on it sets it first. The command table is checked twice,
 * as a whole by count and uniqueness, and entry by entry against its constants.
 */
using System.Text.Json;
using Net;

namespace Game.Tests.net;

public sealed class EnvelopeTests : GameTest
{
    [Fact]
    public void Envelope_members_come_in_order_and_msgno_counts_in_build_order()
    {
        // Starting from 4, the first envelope carries 4, the second 5, and the counter is left at
        // 6: a number is taken first and the counter raised after it.
        GameClientRPC.SESSION_MESSAGE_COUNT = 4;

        string first = ServerInterface.CreateRequestJson("clan.join", new Dictionary<string, object?> { ["clanid"] = "c1", ["note"] = null });
        string second = ServerInterface.CreateRequestJson("clan.load", null);

        // The null note is written out as null and not dropped. In the second envelope the missing
        // payload becomes an empty object, so "payload" is present in both.
        Assert.Equal("{\"cmd\":\"clan.join\",\"sessionid\":\"\",\"ver\":20230605,\"msgno\":4,\"payload\":{\"clanid\":\"c1\",\"note\":null}}", first);
        Assert.Equal("{\"cmd\":\"clan.load\",\"sessionid\":\"\",\"ver\":20230605,\"msgno\":5,\"payload\":{}}", second);
        Assert.Equal(6, GameClientRPC.SESSION_MESSAGE_COUNT);
    }

    /// <summary>
    /// With the counter at 9, "clan.load" carries 9 and moves it to 10. "key.add" and
    /// "pvp_replay.upload" carry 0 and leave it at 9, so they make no gap in the numbering of the
    /// other commands.
    /// </summary>
    [Theory]
    [InlineData("key.add", false)]
    [InlineData("pvp_replay.upload", false)]
    [InlineData("clan.load", true)]
    [InlineData("session.keep_alive", true)]
    public void Only_two_commands_leave_the_counter_alone(string cmd, bool advances)
    {
        GameClientRPC.SESSION_MESSAGE_COUNT = 9;
        using var doc = JsonDocument.Parse(ServerInterface.CreateRequestJson(cmd, null));
        Assert.Equal(advances ? 9 : 0, doc.RootElement.GetProperty("msgno").GetInt32());
        Assert.Equal(advances ? 10 : 9, GameClientRPC.SESSION_MESSAGE_COUNT);
    }

    [Fact]
    public void The_payload_is_written_when_the_envelope_is_built()
    {
        var payload = new Dictionary<string, object?> { ["a"] = 1 };
        string json = ServerInterface.CreateRequestJson("x.y", payload);
        // Emptying the dictionary after the call must not touch the result. Callers may therefore
        // reuse or change a payload once its envelope is built.
        payload.Clear();
        Assert.EndsWith("\"payload\":{\"a\":1}}", json);
    }

    /// <summary>
    /// Holds its data in public fields, not properties, which System.Text.Json skips unless told to
    /// include them. One field is null, to show that nulls inside a record are written too.
    /// </summary>
    private sealed class Record
    {
        public string name = "n";
        public int[] levels = [1, 2];
        public string? missing = null;
    }

    [Fact]
    public void BuildJson_keeps_insertion_order_nulls_and_record_fields()
    {
        var payload = new Dictionary<string, object?>
        {
            ["z"] = true,
            ["a"] = new Record(),
            ["m"] = new Dictionary<string, string> { ["k"] = "v ü <&>" },
            ["n"] = 1.5,
        };
        Assert.Equal("{\"z\":true,\"a\":{\"name\":\"n\",\"levels\":[1,2],\"missing\":null},\"m\":{\"k\":\"v ü <&>\"},\"n\":1.5}", ServerInterface.BuildJson(payload));
        // A null payload gives an empty object and not the JSON word null.
        Assert.Equal("{}", ServerInterface.BuildJson<object?>(null));
    }

    [Fact]
    public void The_call_name_table_is_the_protocol_vocabulary()
    {
        // The count and the distinct count together rule out a missing, added or repeated command,
        // and the entries checked between them catch a shift in position.
        Assert.Equal(65, ServerInterface.ServerCallNames.All.Length);
        Assert.Equal("user.create_and_login", ServerInterface.ServerCallNames.All[0]);
        Assert.Equal("session.keep_alive", ServerInterface.ServerCallNames.All[4]);
        Assert.Equal("cli_setting.set", ServerInterface.ServerCallNames.All[23]);
        Assert.Equal("clan_war.pvp_finish", ServerInterface.ServerCallNames.All[64]);
        Assert.Equal(65, ServerInterface.ServerCallNames.All.Distinct().Count());
    }

    /// <summary>
    /// Each row gives the position in All, the name of the constant and the command. The names are
    /// looked up as text, so they must match the declared spelling exactly; renaming a constant
    /// still compiles and fails only when the test runs. A command inserted in the middle shifts
    /// the index of each row after it.
    /// </summary>
    public static TheoryData<int, string, string> CallNames => new()
    {
        { 0, "CREATE_USER", "user.create_and_login" },
        { 1, "LOGIN", "user.login" },
        { 2, "LOGOUT", "user.logout" },
        { 3, "SET_NAME_AVATAR", "user.set_info" },
        { 4, "KEEP_ALIVE", "session.keep_alive" },
        { 5, "BUILDING_BUY", "store.buy_building" },
        { 6, "BUILDING_UPGRADE", "user_base.upgrade_building" },
        { 7, "BUILDING_MOVE", "user_base.move_building" },
        { 8, "INVASION_PVE_START", "invasion.pve_start" },
        { 9, "INVASION_PVE_FINISH", "invasion.pve_finish" },
        { 10, "INVASION_PVP_BATTLE_START", "invasion.pvp_start" },
        { 11, "INVASION_PVP_BATTLE_FINISH", "invasion.pvp_finish" },
        { 12, "INVASION_GET_PLAYER_PVP_DATA", "invasion.get_my_pvp_node" },
        { 13, "INVASION_PVP_EVENT_START", "event_battle.pvp_start" },
        { 14, "INVASION_PVP_EVENT_FINISH", "event_battle.pvp_finish" },
        { 15, "INVASION_PVE_EVENT_START", "event_battle.pve_start" },
        { 16, "INVASION_PVE_EVENT_FINISH", "event_battle.pve_finish" },
        { 17, "INVASION_CAMPAIGN_DONE", "invasion.campaign_done" },
        { 18, "INVASION_LOAD", "invasion.load" },
        { 19, "INVASION_REVENGE_PVP_START", "invasion.revenge_pvp_start" },
        { 20, "INVASION_REVENGE_PVP_FINISH", "invasion.revenge_pvp_finish" },
        { 21, "INVASION_RESET_PVP_LOG_NEW_FLAG", "invasion.reset_pvp_log_new_flag" },
        { 22, "GIVE_KEY", "key.add" },
        { 23, "SET_PREFS", "cli_setting.set" },
        { 24, "UPGRADE_UNIT_MASTERY", "unit.levelup_counterclass" },
        { 25, "UNIT_LEVELUP", "unit.levelup" },
        { 26, "UNIT_RANKUP", "unit.rankup" },
        { 27, "LOAD_RESOURCES", "res.load" },
        { 28, "CLAIM_RESOURECES", "res.claim" },
        { 29, "CLAIM_EVENT_REWARD", "event.claim_reward" },
        { 30, "SEASON_LOAD", "season.load" },
        { 31, "CLAIM_LOGIN_REWARDS", "login_calendar.collect" },
        { 32, "GET_MARKETPLACE_ITEMS", "marketplace.load" },
        { 33, "PURCHASE_MARKETPLACE_ITEM", "marketplace.buy" },
        { 34, "PURCHASE_EXOTIC_MARKETPLACE_ITEM", "marketplace.exotic_buy" },
        { 35, "PURCHASE_CLAN_TRADE_ITEM", "marketplace.clan_buy" },
        { 36, "SELL_CLAN_TRADE_ITEM", "marketplace.clan_sell" },
        { 37, "SET_AVATAR_ID", "user.set_avatarid" },
        { 38, "GET_ALL_QUESTS_INFO", "quest.load" },
        { 39, "CLAIM_QUEST_REWARD", "quest.claim_reward" },
        { 40, "REROLL_QUEST", "quest.reroll" },
        { 41, "CLAN_LOAD", "clan.load" },
        { 42, "CLAN_JOIN", "clan.join" },
        { 43, "CLAN_REQUEST_INVITE", "clan.join_request" },
        { 44, "CLAN_CREATE", "clan.create" },
        { 45, "CLAN_GET_INFO", "clan.get_info" },
        { 46, "CLAN_LEAVE", "clan.leave" },
        { 47, "CLAN_SEARCH", "clan.search" },
        { 48, "CLAN_REJECT", "clan.reject" },
        { 49, "CLAN_ACCEPT", "clan.accept" },
        { 50, "CLAN_SET_POSITION", "clan.set_position" },
        { 51, "CLAN_TRANSFER_LEADERSHIP", "clan.transfer_leadership" },
        { 52, "CLAN_KICKOUT", "clan.kickout" },
        { 53, "CLAN_EDIT", "clan.edit" },
        { 54, "CLAN_CHECK_FOR_NAME", "clan.check_for_name" },
        { 55, "CLAN_SEND_MESSAGE", "clan.send_chat" },
        { 56, "USER_GET_PROFILE", "user.get_profile" },
        { 57, "USER_GET_PREVIEW", "user.get_preview" },
        { 58, "REPLAY_UPLOAD", "pvp_replay.upload" },
        { 59, "REPLAY_DOWNLOAD", "pvp_replay.download" },
        { 60, "REPLAY_WATCH", "quest.inform_watched_replay" },
        { 61, "BASE_TESTED", "quest.inform_tested_defense" },
        { 62, "ALLIANCEWAR_LOAD", "clan_war.load" },
        { 63, "ALLIANCEWAR_PVPBATTLE_START", "clan_war.pvp_start" },
        { 64, "ALLIANCEWAR_PVPBATTLE_FINISH", "clan_war.pvp_finish" },
    };

    [Theory]
    [MemberData(nameof(CallNames))]
    public void Each_call_name_has_its_field_command_and_index(int index, string field, string command)
    {
        // GetRawConstantValue works only on a compile-time constant, so turning one of these into
        // a static readonly field makes the test throw even if the text stays the same.
        var constant = typeof(ServerInterface.ServerCallNames).GetField(field, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        Assert.NotNull(constant);
        Assert.Equal(command, constant.GetRawConstantValue());
        Assert.Equal(command, ServerInterface.ServerCallNames.All[index]);
    }
}
