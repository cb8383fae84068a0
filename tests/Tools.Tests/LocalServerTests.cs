/*
 * Starts a local asset server over freshly built sample bundles and checks what it serves, what it
 * refuses and how its fault switches alter a reply. InitializeAsync builds the content into a
 * temporary root before the host starts on it, and keeps the build result so that served bytes can
 * be compared with the known hash and size. Faults are set per asset path on the running host and
 * stay until cleared, so a test using several must clear between them.
 */
using System.Net;
using Content;
using Engine;
using LocalServer;

namespace Tools.Tests;

public class LocalServerTests : IAsyncLifetime
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-server-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient m_http = new();
    private LocalServerHost m_server = null!;
    private BundleSetResult m_game = null!;

    public async Task InitializeAsync()
    {
        Runtime.Start();
        m_game = SampleContent.Build(m_root).Game;
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { AssetRoot = m_root });
    }

    public async Task DisposeAsync()
    {
        // The host stops before its asset folder is deleted, so it is no longer serving files from
        // there.
        await m_server.DisposeAsync();
        m_http.Dispose();
        Directory.Delete(m_root, true);
    }

    [Fact]
    public async Task Serves_bundles_on_loopback_in_the_asset_layout()
    {
        Assert.Equal("127.0.0.1", m_server.BaseUrl.Host);
        Assert.NotEqual(0, m_server.BaseUrl.Port);
        // The query is not part of the asset path: the file is found, and the hit below is
        // counted, under the path without v=1.
        byte[] bytes = await m_http.GetByteArrayAsync(m_server.AssetUrl + "/Android/AndroidABM/common?v=1");
        Assert.Equal(m_game.Bundles["common"].Hash, Hash128.Compute(bytes));
        Assert.Equal(1, m_server.Faults.Hits("Android/AndroidABM/common"));
    }

    [Theory]
    [InlineData("Android/AndroidABM/nothing")]
    [InlineData("Android/../../etc/passwd")]
    [InlineData("Android/AndroidABM/%2e%2e/%2e%2e/x")]
    [InlineData("Android%5CAndroidABM%5Ccommon")]
    public async Task Missing_or_unsafe_paths_are_not_found(string path)
    {
        // %5C is an escaped backslash. That spelling must not be accepted as another name for the
        // existing common bundle.
        var response = await m_http.GetAsync(m_server.AssetUrl + "/" + path);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Fault_switches_answer_404_change_a_byte_or_stall_the_body()
    {
        const string path = "Android/AndroidABM/common";
        m_server.Faults.NotFound(path);
        Assert.Equal(HttpStatusCode.NotFound, (await m_http.GetAsync(m_server.AssetUrl + "/" + path)).StatusCode);
        m_server.Faults.Clear();

        m_server.Faults.Tamper(path);
        byte[] tampered = await m_http.GetByteArrayAsync(m_server.AssetUrl + "/" + path);
        // Tampering keeps the size, so only the hash reveals it; a length check would pass.
        Assert.Equal((long)m_game.Bundles["common"].Size, tampered.Length);
        Assert.NotEqual(m_game.Bundles["common"].Hash, Hash128.Compute(tampered));
        m_server.Faults.Clear();

        m_server.Faults.Stall(path);
        using var cancel = new CancellationTokenSource();
        // Without ResponseHeadersRead the call would wait for the whole body, which a stalled
        // reply does not deliver.
        using var response = await m_http.GetAsync(m_server.AssetUrl + "/" + path, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
        var body = await response.Content.ReadAsStreamAsync(cancel.Token);
        var buffer = new byte[m_game.Bundles["common"].Size];
        int read = 0;
        while (read < buffer.Length / 2) read += await body.ReadAsync(buffer.AsMemory(read), cancel.Token);
        var more = body.ReadAsync(buffer.AsMemory(read), cancel.Token).AsTask();
        // The first half has arrived by now, so this read asks for bytes past it and has to stay
        // pending until the token is cancelled.
        Assert.False(more.IsCompleted);
        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => more);
    }
}
