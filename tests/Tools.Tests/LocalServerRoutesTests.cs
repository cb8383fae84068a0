/*
 * Sends HTTP requests to a running local server and checks what its game, endpoint and asset
 * routes accept and return. Two temporary folders are made for each test case: one is the asset
 * root handed over through the Options override, the other lies outside it and holds a file that
 * must not be reachable by a link. The host, the HTTP client and the helpers for login and
 * envelopes are inherited from GameServerTest. Game request tests compare the reply with the
 * server's own record of commands, while asset tests first place files, links or a pipe under the
 * root and then fetch them by path.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

public sealed class LocalServerRoutesTests : GameServerTest
{
    /// <summary>
    /// The GUID gives each test instance its own folder. Field initializers run before a base
    /// constructor, so m_root is already set even if Options is read that early; the folders
    /// themselves exist only once the constructor body below has run.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-routes-" + Guid.NewGuid().ToString("N"));
    private readonly string m_outside = Path.Combine(Path.GetTempPath(), "brin-outside-" + Guid.NewGuid().ToString("N"));

    public LocalServerRoutesTests()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "Android", "AndroidABM"));
        File.WriteAllText(Path.Combine(m_root, "Android", "AndroidABM", "common"), "bundle bytes");
        Directory.CreateDirectory(m_outside);
        File.WriteAllText(Path.Combine(m_outside, "secret.txt"), "not an asset");
    }

    protected override LocalServerOptions Options => new() { AssetRoot = m_root, DeveloperCommands = true };

    [Theory]
    [InlineData("application/json", HttpStatusCode.OK)]
    [InlineData("application/json; charset=utf-8", HttpStatusCode.OK)]
    [InlineData("text/plain", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("application/x-www-form-urlencoded", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("text/html", HttpStatusCode.UnsupportedMediaType)]
    [InlineData(null, HttpStatusCode.UnsupportedMediaType)]
    public async Task Game_requests_are_taken_as_json_only(string? contentType, HttpStatusCode expected)
    {
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(Envelope("user.create_and_login", null, "", msgno: 0)));
        // With null the request goes out without a Content-Type header, since ByteArrayContent
        // adds none itself. That case must be refused just like a wrong type.
        if (contentType != null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        var (status, reply) = await Send(content);

        Assert.Equal(expected, status);
        // A refused request must leave no trace: it is neither recorded as received nor applied.
        // An accepted one counts exactly once in both.
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, Server.Received.Count);
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, Server.Applied("user.create_and_login"));
        // This runs for the refused cases too, so a 415 reply must still be JSON with a header
        // member.
        Assert.NotNull(JsonNode.Parse(reply)!["header"]);
    }

    [Fact]
    public async Task A_multipart_upload_is_read_from_its_json_part()
    {
        string session = await Login();
        // The envelope travels in the part named json, next to a binary part that the server must
        // not mistake for the command.
        using var form = new MultipartFormDataContent
        {
            { new StringContent(Envelope("session.keep_alive", null, session, msgno: 0)), "json" },
            { new ByteArrayContent([1, 2, 3]), "upload_file", "replay.bin" },
        };
        var (status, reply) = await Send(form, session);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(GameServer.NOERROR, ErrorCodeOf(reply));
        // The last entry is checked instead of a count, because the login went to the same server
        // before it.
        Assert.Equal("session.keep_alive", Server.Received[^1].Cmd);
        Assert.Equal(1, Server.Applied("session.keep_alive"));
    }

    [Fact]
    public async Task The_endpoint_file_names_the_servers_own_address_whatever_the_host_header_says()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Host.EndpointUrl + "local/latest/debug-android.json");
        // Only the header changes. The connection still goes to the address in the request URI, so
        // the server sees a foreign host name on its own port and must not copy it into the URLs
        // it hands out.
        request.Headers.Host = "evil.example:8443";
        using var response = await m_http.SendAsync(request);
        var file = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;

        Assert.Equal(Host.GameServerUrl, file["gameServer"]!.GetValue<string>());
        Assert.Equal(Host.AssetUrl + "/latest/", file["assetBundleLocation"]!.GetValue<string>());
        Assert.StartsWith(Host.BaseUrl.ToString(), file["cachedPages"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Android/AndroidABM/common", true)]
    [InlineData("Android/AndroidABM/inside-link", true)]
    [InlineData("Android/linked/common", true)]
    [InlineData("Android/AndroidABM/file-link-out", false)]
    [InlineData("Android/folder-link-out/secret.txt", false)]
    [InlineData("Android/AndroidABM/via-link-out", false)]
    [InlineData("Android/AndroidABM/dangling", false)]
    [InlineData("Android/AndroidABM/loop", false)]
    [InlineData("Android/AndroidABM", false)]
    [InlineData("Android", false)]
    public async Task Only_files_inside_the_asset_root_are_served_after_links_are_resolved(string path, bool served)
    {
        // The links are made anew for each case, in that case's own root. The three served paths
        // lead to the same file, common: through a file link, through a folder link, or directly.
        string abm = Path.Combine(m_root, "Android", "AndroidABM");
        File.CreateSymbolicLink(Path.Combine(abm, "inside-link"), Path.Combine(abm, "common"));
        Directory.CreateSymbolicLink(Path.Combine(m_root, "Android", "linked"), abm);
        File.CreateSymbolicLink(Path.Combine(abm, "file-link-out"), Path.Combine(m_outside, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(m_root, "Android", "folder-link-out"), m_outside);
        // This target would lie inside the root but does not exist, so the 404 comes from the
        // missing file and not from leaving the root.
        File.CreateSymbolicLink(Path.Combine(abm, "dangling"), Path.Combine(m_root, "nothing-here"));
        // Its target's text stays inside the root, but the way there goes through a link that leaves it.
        File.CreateSymbolicLink(Path.Combine(abm, "via-link-out"), Path.Combine(m_root, "Android", "folder-link-out", "secret.txt"));
        // A link to itself never resolves to a file. The server has to answer 404 here too, not
        // fail or keep following it.
        File.CreateSymbolicLink(Path.Combine(abm, "loop"), Path.Combine(abm, "loop"));

        using var response = await m_http.GetAsync(Host.AssetUrl + "/" + path);
        if (!served)
        {
            // Folders, broken links and links that leave the root share one answer, so the status
            // does not tell them apart.
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            return;
        }
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("bundle bytes", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_pipe_in_the_asset_root_is_never_opened()
    {
        // The pipe is made with the mkfifo command, so on other systems the test returns early and
        // passes without checking anything.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        string fifo = Path.Combine(m_root, "Android", "AndroidABM", "pipe");
        using (var mkfifo = Process.Start("mkfifo", fifo)) await mkfifo.WaitForExitAsync();
        // File.Exists is true for a pipe as well, so an existence check alone does not tell it
        // from a regular file. The assertion also proves that mkfifo worked before the request is
        // sent.
        Assert.True(File.Exists(fifo));

        // Opening a pipe without a writer would block the request for good: the bound fails the test instead.
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        using var response = await m_http.GetAsync(Host.AssetUrl + "/Android/AndroidABM/pipe", bound.Token);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync(bound.Token));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_large_asset_is_streamed_whole_and_a_tampered_one_differs_in_one_byte(bool tampered)
    {
        // Sparse, larger than one read, and of an odd length, so that the last read is a short one.
        const long LENGTH = 48L * 1024 * 1024 + 3;
        const string PATH = "Android/AndroidABM/large";
        string file = Path.Combine(m_root, "Android", "AndroidABM", "large");
        using (var stream = File.Create(file))
        {
            stream.SetLength(LENGTH);
            // Writing a single 7 at the last offset makes a lost or shifted tail visible, as the
            // rest of the file reads as zeros.
            stream.Position = LENGTH - 1;
            stream.WriteByte(7);
        }
        if (tampered) Host.Faults.Tamper(PATH);

        // Returning after the headers lets the test check the announced length first and then read
        // the body in pieces, without holding 48 MB in memory.
        using var response = await m_http.GetAsync(Host.AssetUrl + "/" + PATH, HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal(LENGTH, response.Content.Headers.ContentLength);
        await using var body = await response.Content.ReadAsStreamAsync();
        var buffer = new byte[100_000];
        long read = 0;
        var changed = new List<(long At, byte Value)>();
        int n;
        while ((n = await body.ReadAsync(buffer)) > 0)
        {
            // A read may return fewer bytes than the buffer holds, so only the first n are
            // compared, each by its offset in the whole file, read + i.
            for (int i = 0; i < n; i++)
                if (buffer[i] != (read + i == LENGTH - 1 ? 7 : 0)) changed.Add((read + i, buffer[i]));
            read += n;
        }

        Assert.Equal(LENGTH, read);
        // The length is 50331651, so a tampered body must differ only at offset 25165825, where
        // the file's 0 arrives as 0x5A. An untampered body must give an empty list.
        Assert.Equal(tampered ? [(LENGTH / 2, (byte)0x5A)] : [], changed);
    }

    protected override void Cleanup()
    {
        // A recursive delete removes a folder link itself and does not follow it, so the outside
        // folder is still there for the second call.
        Directory.Delete(m_root, true);
        Directory.Delete(m_outside, true);
    }
}
