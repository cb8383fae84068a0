using LocalServer;

// The local server on loopback: `LocalServer --assets <folder> [--port N]`; stops on Ctrl+C.
var options = new LocalServerOptions();
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--assets": options.AssetRoot = args[i + 1]; break;
        case "--port": options.Port = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine("usage: LocalServer [--assets <folder>] [--port N]");
            return 2;
    }
}
await using var host = await LocalServerHost.StartAsync(options);
Console.WriteLine($"Local server on {host.BaseUrl} (assets at {host.AssetUrl})");
var done = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.TrySetResult(); };
await done.Task;
return 0;
