/*
 * Drives the start-up routine through a failed fetch of one manager's manifest bundle: the routine
 * opens the server screen with a connection error, and accepting it makes the routine try again
 * until the managers are initialised.
 */
using System.Collections;
using Core;
using Engine;

namespace Game.Tests.assets;

public class ABMStartupFlowTests : BundleTest
{
    private sealed class Host : Behaviour { }

    [Fact]
    public void Failed_start_up_shows_the_connection_error_whose_accept_starts_again()
    {
        Server.Faults.NotFound(GamePath("AndroidABM"));
        AssetBundleDownload.SetRetryDelay(1f);
        var screen = Flow.ServerScreen.Create();
        var host = new SceneObject("flow").AddComponent<Host>();
        var routine = host.StartRoutine(ABMStartup.InitializeABM(Server.AssetUrl));

        Assert.True(Pump(() => Flow.ServerScreen.IsOpen(), 3000));
        Assert.Equal(Net.GameClientRPC.ErrorType.Connection, screen.ShownErrorType);
        Assert.False(ABMs.Initialized());
        Assert.True(ABMs.Get("DataABM")!.IsInitialized());

        // The fault must be lifted before Accept, or the new attempt would meet the same 404.
        Server.Faults.Clear();
        screen.Accept();
        Assert.True(Pump(ABMs.Initialized, 500));
        Runtime.Step();
        Assert.Equal(RoutineState.Done, routine.State);
        Assert.Equal(2, ABMs.GetManagerCount());
        Assert.False(Flow.ServerScreen.IsOpen());
    }
}
