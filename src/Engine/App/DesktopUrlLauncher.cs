using System.Diagnostics;

namespace Engine;

/// <summary>Opens http and https addresses with the desktop's default handler; anything else is refused.</summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[Application] OpenURL() refused a non-web address: {url}");
            return false;
        }
        try
        {
            string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            // Passed as one argument, never through a shell.
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e)
        {
            Log.Warning($"[Application] OpenURL() could not start the browser: {e.Message}");
            return false;
        }
    }
}
