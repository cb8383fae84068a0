using System.Net;
using System.Net.Http.Headers;

namespace Net;

/// <summary>The one HTTP client of the server protocol, with its cookie cache.</summary>
/// <remarks>Requests run on the client's own threads; callers poll their <see cref="HttpExchange"/> once per frame.</remarks>
public static class NetHttp
{
    private static readonly CookieContainer s_Cookies = new();
    private static HttpClient s_Client = CreateClient();

    public static HttpClient Client => s_Client;

    // A fresh runtime keeps no session cookie and gets a client of its own: the old one goes, ending the requests the
    // last run left in flight and closing its pooled connections, so that none of them carries a request of the new
    // run to a server that has gone (a loopback port the new run's server may have been given again).
    internal static void ResetStatics()
    {
        ClearCookies();
        var previous = s_Client;
        s_Client = CreateClient();
        previous.Dispose();
    }

    /// <summary>Forgets every cookie; the login flow does this before each login.</summary>
    public static void ClearCookies()
    {
        foreach (Cookie cookie in s_Cookies.GetAllCookies()) cookie.Expired = true;
    }

    /// <summary>Starts a POST of a UTF-8 JSON body with the given headers.</summary>
    public static HttpExchange PostJson(string url, string body, IEnumerable<KeyValuePair<string, string>>? headers = null)
    {
        var content = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return Start(HttpMethod.Post, url, content, headers);
    }

    /// <summary>Starts a POST of a URL-encoded form of text fields.</summary>
    public static HttpExchange PostUrlEncoded(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        Start(HttpMethod.Post, url, new FormUrlEncodedContent(fields), null);

    /// <summary>Starts a POST of a multipart form.</summary>
    public static HttpExchange PostForm(string url, IEnumerable<MultipartFormSection> sections, IEnumerable<KeyValuePair<string, string>>? headers = null)
    {
        var content = new MultipartFormDataContent();
        foreach (var section in sections) section.AddTo(content);
        return Start(HttpMethod.Post, url, content, headers);
    }

    /// <summary>Starts a GET whose response body may be at most <paramref name="maxBodyBytes"/> long.</summary>
    public static HttpExchange Get(string url, long maxBodyBytes = ResponseBody.MAX_BYTES) => Start(HttpMethod.Get, url, null, null, maxBodyBytes);

    private static HttpExchange Start(HttpMethod method, string url, HttpContent? content, IEnumerable<KeyValuePair<string, string>>? headers,
        long maxBodyBytes = ResponseBody.MAX_BYTES)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            content?.Dispose();
            return HttpExchange.Failed("invalid location");
        }
        var request = new HttpRequestMessage(method, uri) { Content = content };
        if (headers != null)
            foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
        return HttpExchange.Start(s_Client, request, maxBodyBytes);
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            CookieContainer = s_Cookies,
            UseCookies = true,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The transport times requests out itself, on the engine clock; this only stops a forgotten request.
        return new HttpClient(handler) { Timeout = TimeSpan.FromMinutes(5) };
    }
}
