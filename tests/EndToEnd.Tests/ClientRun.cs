using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Starts the built client as its own process and collects what it printed.</summary>
internal static class ClientRun
{
    public static string ClientDll => Path.Combine(AppContext.BaseDirectory, "Client.dll");

    public static (int ExitCode, string Output) Run(IEnumerable<string> clientArgs, bool window, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        return RunProcess(StartInfo(clientArgs, window, environment), timeout, "The client");
    }

    /// <summary>
    /// Runs a process whose output streams the start info redirects, reading both as it runs; one that has not ended
    /// within the time is killed with its children and the call throws.
    /// </summary>
    public static (int ExitCode, string Output) RunProcess(ProcessStartInfo info, TimeSpan timeout, string what)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException(what + " did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not finish within {timeout}");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    /// <summary>The checkout's root: the folder above this source file that holds the solution.</summary>
    public static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Brin.slnx above " + source);
    }

    /// <summary>
    /// Starts a headless client, waits until it printed <paramref name="ready"/>, sends it the signal and waits for it
    /// to end; a client that does not end in time is killed and the test fails.
    /// </summary>
    public static (int ExitCode, string Output) RunAndSignal(IEnumerable<string> clientArgs, string ready, int signal, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = StartInfo(clientArgs, window: false, environment);
        // A runner started in the background (as the test command's parts are) hands its children SIGINT ignored, and
        // the runtime leaves an ignored signal ignored: the client starts with the signals' default handling instead.
        if (Display.Env != null)
        {
            info.ArgumentList.Insert(0, info.FileName);
            info.ArgumentList.Insert(0, "--default-signal=INT,TERM");
            info.FileName = Display.Env;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The client did not start");
        var output = new System.Text.StringBuilder();
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnLine(object _, DataReceivedEventArgs e)
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains(ready, StringComparison.Ordinal)) seen.TrySetResult();
        }
        process.OutputDataReceived += OnLine;
        process.ErrorDataReceived += OnLine;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!seen.Task.Wait(timeout)) throw new TimeoutException($"The client never printed '{ready}':\n{output}");
            if (kill(process.Id, signal) != 0) throw new InvalidOperationException("The signal could not be sent");
            if (!process.WaitForExit(timeout)) throw new TimeoutException($"The client did not stop on signal {signal} within {timeout}:\n{output}");
            process.WaitForExit();    // the rest of the output
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        lock (output) return (process.ExitCode, output.ToString());
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    /// <summary>
    /// The test display draws in software, where 4x multisampling nearly doubles the CPU a frame takes; the window
    /// classes run side by side, so it is left off for them.
    /// </summary>
    public static void NoMultisampling(ProcessStartInfo info) => info.Environment[global::Client.ClientOptions.WINDOW_MULTISAMPLE_VARIABLE] = "0";

    private static ProcessStartInfo StartInfo(IEnumerable<string> clientArgs, bool window, IReadOnlyDictionary<string, string>? environment)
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
        // A window run looks at what it came for, not at the lessons: its new account holds the guided battle's key
        // before its login, and once the intro lesson reaches the hero select the hook chooses and grants the later
        // lessons' keys, as the intro alone used to end the guided lessons.
        if (window)
        {
            info.Environment[global::Client.ClientOptions.NEW_ACCOUNT_KEYS_VARIABLE] = LessonShortcutProbe.KEYS_BEFORE_LOGIN;
            info.Environment["DOTNET_STARTUP_HOOKS"] = typeof(ClientRun).Assembly.Location;
            info.Environment[LessonShortcutProbe.ENABLE_VARIABLE] = "1";
            NoMultisampling(info);
        }
        if (environment != null)
            foreach (var (name, value) in environment) info.Environment[name] = value;
        return info;
    }
}
