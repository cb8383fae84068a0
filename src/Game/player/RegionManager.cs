using System.Collections;
using Engine;
using Net;

namespace Player;

/// <summary>Holds a cached region text and reports it to the game server after login.</summary>
public sealed class RegionManager : Singleton<RegionManager>
{
    public const string CACHED_REGION_PREF = "CACHED_REGION";

    public string CachedRegion
    {
        get => Prefs.GetString(CACHED_REGION_PREF, "");
        set => Prefs.SetString(CACHED_REGION_PREF, value ?? "");
    }

    public void OnLogin() => StartRoutine(HandleLogin());

    private IEnumerator HandleLogin()
    {
        // The player record has a user id once the login has filled it.
        while (string.IsNullOrEmpty(PlayerWalletData.s_ID)) yield return null;
        ServerInterface.UpdateRegion(CachedRegion);
    }
}
