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
        Action? accept = null;
        int shown = 0;
        ABMStartup.ShowConnectionError = a => { shown++; accept = a; };
        var host = new SceneObject("flow").AddComponent<Host>();
        var routine = host.StartRoutine(ABMStartup.InitializeABM(Server.AssetUrl));

        Assert.True(Pump(() => accept != null, 3000));
        Assert.Equal(1, shown);
        Assert.False(ABMs.Initialized());
        Assert.True(ABMs.Get("DataABM")!.IsInitialized());

        Server.Faults.Clear();
        accept!();
        Assert.True(Pump(ABMs.Initialized, 500));
        Runtime.Step();
        Assert.Equal(RoutineState.Done, routine.State);
        Assert.Equal(2, ABMs.GetManagerCount());
        Assert.Equal(1, shown);
    }
}
