using System.Diagnostics;

namespace Engine;

/// <summary>Opens http, https and mailto addresses with the desktop's default handler; anything else is refused.</summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public bool Open(string url)
    {
        if (Openable(url) is not { } link)
        {
            Log.Warning($"[Application] OpenURL() refused a non-web address: {url}");
            return false;
        }
        try
        {
            string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            // Passed as one argument, never through a shell.
            info.ArgumentList.Add(link);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e)
        {
            Log.Warning($"[Application] OpenURL() could not start the browser: {e.Message}");
            return false;
        }
    }

    /// <summary>The single argument handed to the opener: the absolute web or mail address; none for any other text.</summary>
    public static string? Openable(string? url)
    {
        if (url == null || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto) return null;
        // A mail link with no address, or one starting with a dash, could be read by the opener as an option.
        if (uri.Scheme == Uri.UriSchemeMailto && (uri.UserInfo.Length == 0 || uri.AbsoluteUri.StartsWith('-'))) return null;
        return uri.AbsoluteUri;
    }
}
