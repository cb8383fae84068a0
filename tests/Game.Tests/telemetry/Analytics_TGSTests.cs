/*
 * Drives one Analytics_TGS component frame by frame on a hand-set UTC clock and reads back its
 * lists, ids and log lines. An event enters through sendEvent and, while the geographic data is
 * missing, waits in waiting_on_geo_list; once that data is settled the event becomes JSON text in
 * buffer, which a later tick sends and empties. Tests that want the direct path store the
 * geographic text in Prefs before Create(), because the client has to find it there when it
 * starts. Consent given through GDPR_Accepted decides how much geography the later records carry.
 */
using System.Text.Json.Nodes;
using Engine;
using Telemetry;

namespace Game.Tests.telemetry;

/// <summary>The maker's analytics client: records held for the geographic data, consent, ids and the send step.</summary>
public sealed class Analytics_TGSTests : GameTest
{
    /// <summary>
    /// A complete answer that the client accepts. Some members change their names on the way into a
    /// record: "query" comes out as ip_address and "countryCode" as country_code.
    /// </summary>
    private const string GEO = """
        {"status":"success","countryCode":"NZ","query":"203.0.113.7","timezone":"Pacific/Auckland","region":"AUK","regionName":"Auckland",
         "country":"New Zealand","city":"Auckland","as":"AS64500 Example","isp":"Example Net","zip":"1010","lon":174.76,"lat":-36.85}
        """;

    /// <summary>
    /// Record keys that need consent. The exact key list of the record without consent holds none
    /// of them, and the consented record must hold all six.
    /// </summary>
    private static readonly string[] PRECISE = ["geo_as", "isp", "lon", "lat", "zip", "ip_address"];

    private readonly ManualUtcSource m_Utc = new(new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc));

    public Analytics_TGSTests()
    {
        // The source has to be in place before Create(), since the session start and the event
        // timestamps are read from it and compared as exact text.
        UtcClock.Source = m_Utc;
    }

    private static Analytics_TGS Create()
    {
        var client = new SceneObject("TGS").AddComponent<Analytics_TGS>();
        // The last argument is the version code: "77" comes back as application_version_code in
        // the records.
        client.init("credentials", "region", "stream", "77");
        return client;
    }

    private static JsonObject Record(string text) => JsonNode.Parse(text)!.AsObject();

    [Fact]
    public void Without_geographic_data_records_wait_until_the_fourth_batch_tick()
    {
        var client = Create();
        client.sendEvent("first", new Dictionary<string, object?> { ["a"] = 1 }, null, null);

        // Each of the first three ticks raises the counter and leaves the event waiting. The
        // fourth sends it without another raise, which is why the counter still reads 3 after the
        // list is empty.
        Assert.True(Runtime.StepUntil(() => client.geo_skip_wait_counter == 3, 2000), "three ticks");
        Assert.Single(client.waiting_on_geo_list);
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("[TGS Analytics] sending to redash: ", StringComparison.Ordinal));
        Assert.True(Runtime.StepUntil(() => client.waiting_on_geo_list.Count == 0, 2000), "the fourth tick");

        Assert.Equal(3, client.geo_skip_wait_counter);
        Assert.Empty(client.buffer);
        Assert.True(Logs.Contains("[TGS Analytics] sending to redash: first"));
        Assert.True(Logs.Contains("[TGS Analytics] end send async"));
    }

    [Fact]
    public void A_finished_record_holds_its_members_in_order_and_only_the_coarse_geography_without_consent()
    {
        Prefs.SetString(Analytics_TGS.GEO_PREF, GEO);
        var client = Create();
        Assert.True(client.IsGeoDone());

        // "item" is given twice, and the event's own "pack" must win over the common "common"
        // while keeping the common member's place after "env". The null "gone" must leave no key
        // at all.
        client.sendEvent("shop", new Dictionary<string, object?> { ["item"] = "pack", ["gone"] = null },
            new Dictionary<string, object?> { ["gems"] = 5 }, new Dictionary<string, object?> { ["env"] = "dev", ["item"] = "common" });
        // Consent falls between the two events, so buffer[0] shows a record made without it and
        // buffer[1] one made with it.
        client.GDPR_Accepted(true);
        client.sendEvent("consented", null, null, null);

        var plain = Record(client.buffer[0]);
        Assert.Equal(["event_type", "event_timestamp", "session_start_timestamp", "application_app_id", "application_title", "application_version_name",
            "env", "item", "client_id", "session_id", "gems", "application_version_code", "country_code", "timezone", "region", "regionname", "country", "city"],
            plain.Select(m => m.Key));
        Assert.Equal("pack", plain["item"]!.GetValue<string>());
        Assert.Equal("2026-05-06 07:08:09", plain["event_timestamp"]!.GetValue<string>());
        Assert.Equal(("NZ", "77"), (plain["country_code"]!.GetValue<string>(), plain["application_version_code"]!.GetValue<string>()));
        var consented = Record(client.buffer[1]);
        Assert.All(PRECISE, key => Assert.True(consented.ContainsKey(key), key));
        Assert.Equal("203.0.113.7", consented["ip_address"]!.GetValue<string>());
        Assert.Equal(("New Zealand", "AUK"), (client.GetCountry(), client.GetRegion()));
    }

    /// <summary>
    /// A "fail" status settles the question: the client counts as done and sends without geography.
    /// A success that lacks the other members, or text that is no JSON, logs an exception and
    /// leaves it not done; the country code that was present is not kept either.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"fail","countryCode":"NZ"}""", true)]
    [InlineData("""{"status":"success","countryCode":"NZ"}""", false)]
    [InlineData("""not json at all""", false)]
    public void Geographic_text_that_is_not_accepted_leaves_every_geographic_member_unset(string geo, bool done)
    {
        Prefs.SetString(Analytics_TGS.GEO_PREF, geo);
        var client = Create();

        Assert.Equal(done, client.IsGeoDone());
        Assert.Equal("N/A", client.countryCode);
        Assert.Null(client.ip_address);
        Assert.Equal("", client.GetCountry());
        if (!done) Assert.True(Logs.Contains("[TGS Analytics] Exception: ", LogLevel.Error));
        if (done)
        {
            client.sendEvent("e", null, null, null);
            var record = Record(Assert.Single(client.buffer));
            Assert.Equal("N/A", record["country_code"]!.GetValue<string>());
            // The indexer gives null both for a missing key and for a JSON null, so this accepts
            // either; the ContainsKey check below is the strict one.
            Assert.Null(record["city"]);
            Assert.False(record.ContainsKey("ip_address"));
        }
    }

    [Fact]
    public void The_client_id_is_kept_across_runs_and_each_run_has_its_own_session()
    {
        Prefs.SetString(Analytics_TGS.GEO_PREF, GEO);
        var first = Create();
        first.sendEvent("a", null, null, null);
        first.sendEvent("b", null, null, null);
        string client = first.client_id!;
        string session = first.session_id!;
        Assert.Equal(session, Record(first.buffer[1])["session_id"]!.GetValue<string>());
        // The first component is destroyed and a frame run before the second is created, so the
        // runs don't overlap. What carries the client id over is Prefs.
        SceneObject.Destroy(first.SceneObject);
        Runtime.Step();

        m_Utc.Advance(TimeSpan.FromHours(1));
        var second = Create();
        second.sendEvent("c", null, null, null);

        Assert.Equal(client, second.client_id);
        Assert.Equal(client, Prefs.GetString(Analytics_TGS.CLIENT_ID_PREF));
        Assert.NotEqual(session, second.session_id);
        Assert.Equal("2026-05-06 08:08:09", second.session_start_timestamp);
    }

    [Fact]
    public void Every_send_step_empties_the_buffer_and_no_line_holds_a_record_or_the_geographic_text()
    {
        Prefs.SetString(Analytics_TGS.GEO_PREF, GEO);
        var client = Create();
        client.GDPR_Accepted(true);

        // Three rounds in a row, because a sending flag or a record left over from one round would
        // spoil the next one's checks.
        for (int batch = 0; batch < 3; batch++)
        {
            client.sendEvent("batch" + batch, new Dictionary<string, object?> { ["n"] = batch }, null, null);
            Assert.Single(client.buffer);
            Assert.True(Runtime.StepUntil(() => client.buffer.Count == 0, 2000), "batch " + batch);
            Assert.False(client.is_sending);
            Assert.True(Logs.Contains("[TGS Analytics] sending to redash: batch" + batch));
        }

        Assert.True(Logs.Contains("processGeoJSON: " + GEO.Length + " characters"));
        // Consent was given above, so these values belong in the records. Their absence from the
        // log therefore tests the logging and not a lack of data.
        foreach (string secret in new[] { "203.0.113.7", "174.76", "-36.85", "Example Net", "\"status\"", "\"event_type\"", "client_id" })
            Assert.DoesNotContain(Logs.Messages, m => m.Contains(secret, StringComparison.Ordinal));
    }
}
