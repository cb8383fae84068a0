using System.Globalization;
using Core;
using Data;
using Engine;
using Flow;
using Net;
using Platform;

namespace Base;

/// <summary>
/// Watches the device's free space while the game bundle manager downloads, and stops the game with the storage-full
/// error screen when it falls below the tuned minimum, so that downloads do not fail halfway. It stands on the
/// persistent object of the start-up scenes, so it watches every download of the run.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class RequiredStorageCheck : Behaviour
{
    public const string MINIMUM_STORAGE_TUNABLE = "MinimumStorageCapacity";

    /// <summary>The error screen has been opened and not yet answered.</summary>
    public bool m_StoragePoupShown;

    /// <summary>The threshold in the unit of the free-space query (megabytes); 0 never fires.</summary>
    public int m_MinimumStorage;

    /// <summary>Frames between two checks.</summary>
    public int m_TimeSliceInterval = 10;

    public int m_TimeSlice;

    protected override void Start() => m_MinimumStorage = GlobalTunableDB.GetInt(MINIMUM_STORAGE_TUNABLE, 0);

    protected override void Update()
    {
        if (++m_TimeSlice < m_TimeSliceInterval) return;
        m_TimeSlice = 0;
        // Before the bundle manager is made there is nothing downloading, and asking for it would log an error.
        var manager = BrinABM.Exists ? BrinABM.Instance : null;
        if (manager == null || !manager.IsInitialized() || m_StoragePoupShown) return;
        if (!manager.IsDownloadingRequiredBundles() && manager.GetDownloadCount() == 0) return;
        // This object exists before the tables load, so the value read at start is the default; it is read again
        // here, once the tables may be in.
        m_MinimumStorage = GlobalTunableDB.GetInt(MINIMUM_STORAGE_TUNABLE, 0);
        long available = DeviceStorage.Current.GetAvailableSpaceMB(true);
        // A device that cannot tell its free space is not stopped for it.
        if (available < 0 || available >= m_MinimumStorage) return;

        Log.Error("RequiredStorageCheck(): available storage is less than the threshold set, available storage: "
            + available.ToString(CultureInfo.InvariantCulture) + " threshold set: " + m_MinimumStorage.ToString(CultureInfo.InvariantCulture));
        m_StoragePoupShown = true;
        manager.Reset();
        ServerScreen.Open(GameClientRPC.ErrorType.StorageFull, OnStorageFullAnswered);
    }

    private void OnStorageFullAnswered()
    {
        m_StoragePoupShown = false;
        GameFlowManager.SetGameMode(GameMode.Login);
    }
}
