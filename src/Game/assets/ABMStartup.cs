using System.Collections;
using Engine;

namespace Core;

/// <summary>
/// The start-up of both bundle managers as the game flow runs it: subscribe to the bundle failure event once, reset
/// every manager, initialise "ABM" and "DataABM" from the endpoint's asset location, and wait until all are
/// initialised. A failure shows the connection error on the server error screen, whose accept action
/// starts again. Stands in until the game flow owns these steps.
/// </summary>
public static class ABMStartup
{
    public const string GAME_MANAGER = "ABM";
    public const string DATA_MANAGER = "DataABM";

    private static string s_AssetBundleURL = "";

    internal static void ResetStatics()
    {
        s_AssetBundleURL = "";
    }

    /// <summary>The location the managers were last initialised from.</summary>
    public static string AssetBundleURL => s_AssetBundleURL;

    /// <summary>Resumable: resets and initialises both managers, then waits (a frame at a time) until every manager is initialised.</summary>
    public static IEnumerator InitializeABM(string assetBundleURL)
    {
        AssetBundleDownload.OnBundleFail -= OnBundleFail;
        AssetBundleDownload.OnBundleFail += OnBundleFail;
        s_AssetBundleURL = assetBundleURL;
        TryToInitializeABM();
        while (!ABMs.Initialized()) yield return null;
    }

    /// <summary>Resets every manager and initialises both again from the last location.</summary>
    public static void TryToInitializeABM()
    {
        ABMs.Reset();
        foreach (var name in new[] { GAME_MANAGER, DATA_MANAGER })
        {
            var manager = ABMs.Exists(name) ? ABMs.Get(name)! : ABMs.Create(name);
            manager.Initialize(s_AssetBundleURL, true);
        }
    }

    // The server error screen's accept starts the managers again.
    private static void OnBundleFail() => Flow.ServerScreen.Open(Net.GameClientRPC.ErrorType.Connection, TryToInitializeABM);
}
