using Engine;
using Flow;

namespace Game.Tests.flow;

public class LoadingScreenDrawTests : GameTest
{
    [Fact]
    public void Show_draws_the_bar_at_the_flow_progress_and_hide_waits_for_the_least_duration()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var screen = LoadingScreen.Instance!;
        GameFlowManager.Get().Progress.SetPercent(0.375f, false);
        LoadingScreen.Show("", true);
        Runtime.Step(2);
        Assert.Equal(0.375f, screen.m_LoadingBar!.FillAmount, 3);
        Assert.Equal("38%", screen.m_LoadingPercent!.Value);
        Assert.StartsWith(LoadingScreen.TITLE + " ", screen.m_LoadingText!.Value, StringComparison.Ordinal);
        Assert.Contains(Backend.LastScreen, c => c.Kind == DrawKind.Text && c.Text == "38%");

        LoadingScreen.Hide();
        Runtime.Step(1);
        Assert.False(screen.m_MainObject!.ActiveSelf);
        Assert.True(LoadingScreen.IsShown); // 0.1 s of 0.5 s have passed
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Text && c.Text == "38%");
        Assert.True(Runtime.StepUntil(() => !LoadingScreen.IsShown, 30));
        Assert.True(Time.RealtimeSinceStartup > LoadingScreen.MIN_LOAD_DURATION);
    }

    /// <summary>
    /// While bundles download, the percentage reads the downloaded and total megabytes. The counter never runs backwards,
    /// but a second set of downloads (the bytes start over at a mode change) begins a smaller total: the counter kept
    /// the first set's bytes and read "7.60MB / 0.07MB".
    /// </summary>
    [Fact]
    public void The_download_counter_follows_each_set_of_downloads_and_never_reads_more_than_its_total()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var abm = Core.ABMs.Create(Core.BrinABM.ABM_NAME);
        abm.m_Initialized = true;
        var screen = LoadingScreen.Instance!;
        const ulong MB = 1024 * 1024;

        // One bundle of the set being downloaded, so many bytes in, beside the bytes of the set's finished bundles.
        void Downloading(ulong finished, ulong size, ulong progress)
        {
            abm.m_DownloadedBytes = finished;
            abm.m_Sizes = new Dictionary<string, ulong> { ["pack"] = size };
            abm.m_RequiredSet.Clear();
            abm.m_RequiredSet.Add("pack");
            abm.m_DownloadOperations.Clear();
            abm.m_DownloadOperations.Add("pack", new Core.AssetBundleDownload("pack", "") { m_Progress = progress });
            Runtime.Step(4);
        }

        LoadingScreen.Show("", true);
        Downloading(6 * MB, (ulong)(1.6 * MB), MB);
        Assert.Equal("7.00MB / 7.60MB", screen.m_LoadingPercent!.Value);
        // A reading that went back (a retried bundle) leaves the counter where it was.
        Downloading(6 * MB, (ulong)(1.6 * MB), MB / 2);
        Assert.Equal("7.00MB / 7.60MB", screen.m_LoadingPercent.Value);

        // The next set: 0.07 MB, a hundredth of it in.
        Downloading(0, (ulong)(0.07 * MB), (ulong)(0.01 * MB));
        Assert.Equal("0.01MB / 0.07MB", screen.m_LoadingPercent.Value);
        Assert.StartsWith("Installing", screen.m_LoadingText!.Value, StringComparison.Ordinal);
    }
}
