/*
 * Posts events and log pages over HTTP to the test host, then reads the host's own stores to see
 * what was kept. Two helpers build the bodies, JSON for the collect endpoint and form fields for
 * the log save endpoint, and return only the status code. Each test checks the status first and
 * the stored result after it, so a refused post that still left something behind would fail.
 */
using System.Net;
using System.Text;
using LocalServer;

namespace Tools.Tests;

/// <summary>The telemetry stand-ins: the collect endpoint keeps events per user, the log save endpoint pages per session, and both refuse malformed posts.</summary>
public sealed class TelemetryRoutesTests : GameServerTest
{
    private async Task<HttpStatusCode> PostJson(string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await m_http.PostAsync(Host.CollectUrl, content);
        return response.StatusCode;
    }

    /// <summary>
    /// Fields are sent just as given and nothing is added, so a test leaves out a field by not
    /// passing it, as the second log page does with appData.
    /// </summary>
    private async Task<HttpStatusCode> PostForm(params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var response = await m_http.PostAsync(Host.LogSaveUrl, content);
        return response.StatusCode;
    }

    [Theory]
    [InlineData("""{"userID":"u-1","eventList":[{"eventName":"login_info","eventParams":{"first_login":true}},{"eventName":"logout"}]}""", HttpStatusCode.OK)]
    [InlineData("""{"userID":"u-1","eventList":[{"eventParams":{}}]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"eventList":[]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"userID":"u-1"}""", HttpStatusCode.BadRequest)]
    [InlineData("""[1,2]""", HttpStatusCode.BadRequest)]
    [InlineData("""{"userID":""", HttpStatusCode.BadRequest)]
    public async Task A_group_of_events_is_kept_whole_under_its_user_or_refused_whole(string body, HttpStatusCode expected)
    {
        Assert.Equal(expected, await PostJson(body));

        // The store is read after refusals as well. The nameless event is posted under u-1 too, so
        // keeping any part of that group would show here as a non-empty list.
        var kept = Host.Collect.EventsOf("u-1");
        Assert.Equal(expected == HttpStatusCode.OK ? ["login_info", "logout"] : [], kept.Select(e => e.Name));
        // The JSON value true was posted as a boolean and is read back as the text "true".
        if (expected == HttpStatusCode.OK) Assert.Equal("true", kept[0].Text("first_login"));
    }

    [Fact]
    public async Task Log_pages_are_kept_per_session_with_their_application_data_and_malformed_ones_refused()
    {
        string guid = Guid.NewGuid().ToString();
        Assert.Equal(HttpStatusCode.OK, await PostForm(("guid", guid), ("userid", "Gunnhild"), ("data", """[{"msg":"1-1 hello"}]"""), ("appData", """{"version":"1.0"}""")));
        Assert.Equal(HttpStatusCode.OK, await PostForm(("guid", guid), ("userid", "Gunnhild"), ("data", """[{"msg":"2-2 again"}]""")));
        Assert.Equal(HttpStatusCode.BadRequest, await PostForm(("guid", "not-a-guid"), ("data", "[]")));
        // The next two posts reuse the valid guid with bad data, one unparsable and one an object
        // where an array is expected. Had either been stored, the page count below would exceed 2.
        Assert.Equal(HttpStatusCode.BadRequest, await PostForm(("guid", guid), ("data", "{not json")));
        Assert.Equal(HttpStatusCode.BadRequest, await PostForm(("guid", guid), ("data", """{"msg":"an object"}""")));
        // The last refusal turns on the content type: a JSON body instead of form fields.
        using (var json = new StringContent("{}", Encoding.UTF8, "application/json"))
        using (var response = await m_http.PostAsync(Host.LogSaveUrl, json))
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);

        var pages = Host.LogServer.PagesOf(guid);
        Assert.Equal(2, pages.Count);
        Assert.Equal(("Gunnhild", "1.0"), (pages[0].UserID, pages[0].AppData!["version"]!.GetValue<string>()));
        Assert.Null(pages[1].AppData);
        // Exactly one session may exist, so the post with "not-a-guid" must not have opened
        // another.
        Assert.Equal([guid], Host.LogServer.Sessions);
    }

    [Fact]
    public void The_endpoint_files_log_flag_is_off_by_default() => Assert.False(Host.Endpoints.TLogs);
}
