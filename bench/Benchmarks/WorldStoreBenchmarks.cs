using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using LocalServer;

namespace Benchmarks;

/// <summary>
/// One state-changing command's round trip on loopback ("user_base.move_building", numbered as the transport sends it,
/// so that its reply is kept for resends): against a local server keeping its world in a file of a data folder,
/// each command committed before it is answered, and against the baseline, the same server keeping it in memory only.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class WorldStoreBenchmarks
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-bench-world-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient m_Http = new();
    private LocalServerHost m_Memory = null!;
    private LocalServerHost m_File = null!;
    private string m_MemorySession = "";
    private string m_FileSession = "";
    private int m_MsgNum;

    [GlobalSetup]
    public void Setup()
    {
        m_Memory = LocalServerHost.StartAsync(new LocalServerOptions()).GetAwaiter().GetResult();
        m_File = LocalServerHost.StartAsync(new LocalServerOptions { DataFolder = m_Folder }).GetAwaiter().GetResult();
        m_MemorySession = Login(m_Memory);
        m_FileSession = Login(m_File);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Memory.DisposeAsync().AsTask().GetAwaiter().GetResult();
        m_File.DisposeAsync().AsTask().GetAwaiter().GetResult();
        m_Http.Dispose();
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int MoveBuildingInMemory() => Move(m_Memory, m_MemorySession);

    [Benchmark]
    public int MoveBuildingKeptInFile() => Move(m_File, m_FileSession);

    private int Move(LocalServerHost host, string session)
    {
        int n = ++m_MsgNum;
        // A new place each time, so that every command changes what is kept.
        string payload = "{\"instid\":\"b-2\",\"layoutid\":\"lytid-0\",\"x\":" + (n % 40 - 20) + ",\"z\":" + (n % 7) + "}";
        string body = "{\"msgNum\":" + n + ",\"cmd\":\"user_base.move_building\",\"sessionid\":\"" + session + "\",\"ver\":20230605,\"msgno\":" + n + ",\"payload\":" + payload + "}";
        string reply = Post(host, body, session);
        return reply.Length;
    }

    private string Login(LocalServerHost host)
    {
        string reply = Post(host, "{\"cmd\":\"user.create_and_login\",\"sessionid\":\"\",\"ver\":20230605,\"msgno\":0,\"payload\":{\"gamer_access_token\":\"bench-token\"}}", null);
        return JsonNode.Parse(reply)!["session"]!["sessionid"]!.GetValue<string>();
    }

    private string Post(LocalServerHost host, string body, string? session)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, host.GameServerUrl) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json");
        if (session != null) request.Headers.Add(GameServer.SESSION_HEADER, session);
        using var response = m_Http.Send(request);
        string reply = new StreamReader(response.Content.ReadAsStream()).ReadToEnd();
        if (!reply.Contains("\"errcode\":0", StringComparison.Ordinal)) throw new InvalidOperationException("the command failed: " + reply);
        return reply;
    }
}
