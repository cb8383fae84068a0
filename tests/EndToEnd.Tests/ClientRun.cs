using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Starts the built client as its own process and collects what it printed.</summary>
internal static class ClientRun
{
    public static string ClientDll => Path.Combine(AppContext.BaseDirectory, "Client.dll");

    public static (int ExitCode, string Output) Run(IEnumerable<string> clientArgs, bool window, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string? launcher = window ? Display.Launcher : null;
        if (launcher != null && launcher != "direct")
        {
            info.FileName = launcher;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x720x24");
            info.ArgumentList.Add("dotnet");
        }
        else
        {
            info.FileName = "dotnet";
        }
        info.ArgumentList.Add(ClientDll);
        foreach (string arg in clientArgs) info.ArgumentList.Add(arg);
        // Keep the run's preferences and logs out of the user's folder.
        info.Environment["BRIN_DATA_PATH"] = Path.Combine(Path.GetTempPath(), "brin-e2e-" + Guid.NewGuid().ToString("N"));
        if (environment != null)
            foreach (var (name, value) in environment) info.Environment[name] = value;

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The client did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The client did not finish within {timeout}");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
