using System.Globalization;

namespace LocalServer;

/// <summary>
/// The standalone server's command line, `LocalServer [--assets &lt;folder&gt;] [--port N] [--data &lt;folder&gt;]
/// [--developer]`: reads the options, starts the server and runs it until told to stop. A bad argument or a port that
/// cannot be bound gives the usage and exit code 2; a world file the server may not use gives its one line and exit
/// code 2 as well. While it runs, the game server's log lines are printed to the error output as they are said.
/// </summary>
public static class LocalServerCommandLine
{
    public const string USAGE = "usage: LocalServer [--assets <folder>] [--port N] [--data <folder>] [--developer]";
    public const int EXIT_OK = 0;
    public const int EXIT_USAGE = 2;

    /// <summary>The world file may not be used.</summary>
    public const int EXIT_REFUSED = 2;

    /// <summary>The options the arguments give, or the reason they are wrong.</summary>
    public static LocalServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LocalServerOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--developer")
            {
                options.DeveloperCommands = true;
                continue;
            }
            if (name != "--assets" && name != "--port" && name != "--data")
            {
                error = "unknown argument '" + name + "'";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = name + " needs a value";
                return null;
            }
            string value = args[++i];
            if (name == "--port")
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                {
                    error = "--port needs a number from 0 to 65535, not '" + value + "'";
                    return null;
                }
                options.Port = port;
            }
            else if (name == "--data")
            {
                // The folder is made when missing, as the world is opened.
                options.DataFolder = value;
            }
            else
            {
                if (!Directory.Exists(value))
                {
                    error = "--assets names no folder: '" + value + "'";
                    return null;
                }
                options.AssetRoot = value;
            }
        }
        return options;
    }

    /// <summary>Runs the server until <paramref name="stop"/> is cancelled; the exit code.</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        var options = Parse(args, out string? error);
        if (options == null) return Usage(errors, error!);
        // The game server says what it refuses and what it could not keep; run alone, nobody else would hear it.
        var said = TextWriter.Synchronized(errors);
        options.ServerLines = line => said.WriteLine("LocalServer: " + line);
        LocalServerHost host;
        try
        {
            host = await LocalServerHost.StartAsync(options, stop);
        }
        catch (IOException e)
        {
            // Kestrel reports a port in use (or one it may not bind) as an I/O error.
            return Usage(errors, "cannot listen on port " + options.Port + ": " + e.Message);
        }
        catch (WorldStoreRefusedException e)
        {
            errors.WriteLine("LocalServer: " + e.Message);
            return EXIT_REFUSED;
        }
        catch (OperationCanceledException)
        {
            return EXIT_OK;
        }
        await using (host)
        {
            if (host.WorldNotice != null) said.WriteLine("LocalServer: " + host.WorldNotice);
            output.WriteLine($"Local server on {host.BaseUrl} (assets at {host.AssetUrl})");
            if (host.GameServer.WorldFile != null) output.WriteLine("World kept in " + host.GameServer.WorldFile);
            output.Flush();
            try
            {
                await Task.Delay(Timeout.Infinite, stop);
            }
            catch (OperationCanceledException)
            {
            }
        }
        output.WriteLine("Local server stopped");
        return EXIT_OK;
    }

    private static int Usage(TextWriter errors, string error)
    {
        errors.WriteLine("LocalServer: " + error);
        errors.WriteLine(USAGE);
        return EXIT_USAGE;
    }
}
