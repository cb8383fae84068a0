using System.Text.Json;
using Net;

namespace Game.Tests.net;

public sealed class EnvelopeTests : GameTest
{
    [Fact]
    public void Envelope_members_come_in_order_and_msgno_counts_in_build_order()
    {
        GameClientRPC.SESSION_MESSAGE_COUNT = 4;

        string first = ServerInterface.CreateRequestJson("clan.join", new Dictionary<string, object?> { ["clanid"] = "c1", ["note"] = null });
        string second = ServerInterface.CreateRequestJson("clan.load", null);

        Assert.Equal("{\"cmd\":\"clan.join\",\"sessionid\":\"\",\"ver\":20230605,\"msgno\":4,\"payload\":{\"clanid\":\"c1\",\"note\":null}}", first);
        Assert.Equal("{\"cmd\":\"clan.load\",\"sessionid\":\"\",\"ver\":20230605,\"msgno\":5,\"payload\":{}}", second);
        Assert.Equal(6, GameClientRPC.SESSION_MESSAGE_COUNT);
    }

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
        payload.Clear();
        Assert.EndsWith("\"payload\":{\"a\":1}}", json);
    }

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
        Assert.Equal("{}", ServerInterface.BuildJson<object?>(null));
    }

    [Fact]
    public void The_call_name_table_is_the_protocol_vocabulary()
    {
        Assert.Equal(65, ServerInterface.ServerCallNames.All.Length);
        Assert.Equal("user.create_and_login", ServerInterface.ServerCallNames.All[0]);
        Assert.Equal("session.keep_alive", ServerInterface.ServerCallNames.All[4]);
        Assert.Equal("cli_setting.set", ServerInterface.ServerCallNames.All[23]);
        Assert.Equal("clan_war.pvp_finish", ServerInterface.ServerCallNames.All[64]);
        Assert.Equal(65, ServerInterface.ServerCallNames.All.Distinct().Count());
    }
}
