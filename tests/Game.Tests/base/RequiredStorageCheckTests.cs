using Base;
using Core;
using Data;
using Engine;
using Flow;
using Net;
using Platform;

namespace Game.Tests.@base;

/// <summary>The storage check of bundle downloads: when it looks, what it compares, and the error screen it opens once.</summary>
public sealed class RequiredStorageCheckTests : GameTest
{
    private const string FIRED = "RequiredStorageCheck(): available storage is less than the threshold set";

    private readonly FixedFreeDiskSpace m_Disk = new(100);
    private readonly ABM m_Bundles;
    private readonly RequiredStorageCheck m_Check;

    public RequiredStorageCheckTests()
    {
        GameInstaller.Install(new GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false, DiskSpace = m_Disk });
        m_Bundles = BrinABM.Create()!;
        // The entries below stand for downloads; the manager's own step would drive them.
        m_Bundles.Enabled = false;
        m_Bundles.m_Initialized = true;
        // Persistent, as on the start-up object, so that the mode change after the answer keeps it.
        var start = new SceneObject("Start");
        Scenes.DontDestroyOnLoad(start);
        m_Check = start.AddComponent<RequiredStorageCheck>();
    }

    private static void Tunable(int megabytes) =>
        data.MemorySheets.Install().Rows(GlobalTunable.JSON_NAME, new GlobalTunable { m_ID = RequiredStorageCheck.MINIMUM_STORAGE_TUNABLE, IntValue = megabytes });

    private void Download(string name, bool required)
    {
        m_Bundles.m_DownloadOperations[name] = new AssetBundleDownload(name, "http://127.0.0.1/" + name);
        if (required) m_Bundles.m_RequiredSet.Add(name);
    }

    private int Fired => Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith(FIRED, StringComparison.Ordinal));

    public enum Under { Nothing, Required, Other, NotInitialised }

    [Theory]
    // tunable (−1 for none), what the manager is doing, free megabytes, whether the check stops the game
    [InlineData(500, Under.Required, 100, true)]
    [InlineData(500, Under.Other, 100, true)]
    [InlineData(500, Under.Required, 499, true)]
    [InlineData(500, Under.Required, 500, false)]
    [InlineData(500, Under.Nothing, 0, false)]
    [InlineData(500, Under.NotInitialised, 0, false)]
    [InlineData(-1, Under.Required, 0, false)]
    [InlineData(500, Under.Required, -1, false)]
    public void The_check_compares_the_free_space_with_the_tunable_only_while_a_download_is_under_way(int tunable, Under under, long free, bool fires)
    {
        if (tunable >= 0) Tunable(tunable);
        m_Disk.AvailableMB = free;
        if (under == Under.NotInitialised) m_Bundles.m_Initialized = false;
        if (under != Under.Nothing) Download("units", under != Under.Other);

        Runtime.Step(10);

        Assert.Equal(fires ? 1 : 0, Fired);
        Assert.Equal(fires, ServerScreen.Get()!.ShownErrorType == GameClientRPC.ErrorType.StorageFull);
        // Without a download the device is not even asked.
        Assert.Equal(under is Under.Nothing or Under.NotInitialised ? 0 : 1, m_Disk.Queries);
        if (m_Disk.Queries > 0) Assert.True(m_Disk.AskedForExternal);
        if (!fires) return;
        Assert.True(Logs.Contains(FIRED + ", available storage: " + free + " threshold set: 500", LogLevel.Error));
        // The bundle manager was reset: its downloads stopped.
        Assert.False(m_Bundles.IsInitialized());
        Assert.Empty(m_Bundles.m_DownloadOperations);
    }

    [Fact]
    public void It_looks_on_every_tenth_frame()
    {
        Tunable(50);
        Download("units", true);
        Runtime.Step(9);
        Assert.Equal(0, m_Disk.Queries);
        Runtime.Step(1);
        Assert.Equal(1, m_Disk.Queries);
        Runtime.Step(19);
        Assert.Equal(2, m_Disk.Queries);
        Runtime.Step(1);
        Assert.Equal(3, m_Disk.Queries);
        Assert.Equal(0, Fired);
    }

    [Fact]
    public void The_error_screen_opens_once_until_answered_then_asks_for_login_and_the_check_resumes()
    {
        Tunable(500);
        Download("units", true);
        Runtime.Step(10);
        Assert.Equal(1, Fired);
        Assert.True(m_Check.m_StoragePoupShown);

        // Downloads start again under the open screen: no second screen while it is up.
        m_Bundles.m_Initialized = true;
        Download("units", true);
        Runtime.Step(30);
        Assert.Equal(1, Fired);
        Assert.Equal(1, m_Disk.Queries);

        ServerScreen.Get()!.Accept();
        Assert.False(m_Check.m_StoragePoupShown);
        Assert.True(Logs.Contains("Pending game state Login"));

        Runtime.Step(10);
        Assert.Equal(2, Fired);
    }

    [Fact]
    public void The_desktop_answers_the_free_space_of_the_data_folders_drive_in_whole_megabytes()
    {
        long expected = new DriveInfo(Path.GetPathRoot(Path.GetFullPath(Application.DataPath))!).AvailableFreeSpace / (1024L * 1024L);
        long answered = new DesktopFreeDiskSpace().GetAvailableSpaceMB(true);
        // Other writers on the machine may move it a little between the two reads.
        Assert.InRange(answered, expected - 256, expected + 256);
        // Without one given to the installer, a run asks the desktop.
        DeviceStorage.ResetStatics();
        Assert.IsType<DesktopFreeDiskSpace>(DeviceStorage.Current);
    }

    [Fact]
    public void The_start_up_scene_carries_the_check_for_the_whole_run()
    {
        Scenes.Load(GameStartManager.SCENE_NAME);
        Runtime.Step(1);
        var start = SceneObject.Find(nameof(GameStartManager));
        Assert.NotNull(start?.GetComponent<RequiredStorageCheck>());
        Assert.True(start!.GetComponent<GameStartManager>() != null);
    }
}

/// <summary>The check at start-up, before the bundle manager is made.</summary>
public sealed class RequiredStorageCheckBeforeBundlesTests : GameTest
{
    [Fact]
    public void Before_the_bundle_manager_exists_it_waits_quietly()
    {
        var disk = new FixedFreeDiskSpace(1);
        GameInstaller.Install(new GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false, DiskSpace = disk });
        new SceneObject("Start").AddComponent<RequiredStorageCheck>();

        Runtime.Step(30);

        Assert.False(BrinABM.Exists);
        Assert.Equal(0, disk.Queries);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("ABM.Get()", StringComparison.Ordinal));
    }
}
