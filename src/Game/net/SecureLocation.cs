using System.Net;

namespace Net;

/// <summary>The rule for locations taken from downloaded data: https, or plain http only to this machine (the local server).</summary>
public static class SecureLocation
{
    /// <summary>True for an absolute https location, or an http one whose host is a loopback address.</summary>
    public static bool IsHttpsOrLoopback(string? location)
    {
        if (!Uri.TryCreate(location, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri);
    }

    /// <summary>True only for an absolute https location.</summary>
    public static bool IsHttps(string? location) =>
        Uri.TryCreate(location, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
