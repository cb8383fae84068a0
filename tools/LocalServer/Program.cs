using System.Runtime.InteropServices;
using LocalServer;

// The local server on loopback: `LocalServer [--assets <folder>] [--port N]`; stops on SIGINT (Ctrl+C) and SIGTERM.
using var stop = new CancellationTokenSource();
void Stop(PosixSignalContext context)
{
    context.Cancel = true;
    stop.Cancel();
}
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
return await LocalServerCommandLine.RunAsync(args, Console.Out, Console.Error, stop.Token);
