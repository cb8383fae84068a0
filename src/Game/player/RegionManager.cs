using System.Collections;
using Engine;

namespace Player;

/// <summary>Holds a cached region text and reports it to the game server after login.</summary>
public sealed class RegionManager : Singleton<RegionManager>
{
    public const string CACHED_REGION_PREF = "CACHED_REGION";

    internal static void ResetStatics()
    {
        HasUserID = static () => AccountsManager.Instance?.GetPlayerID().Length > 0;
        SendRegion = static region => Log.Warning("[RegionManager] The region command is not available; nothing was sent");
    }

    /// <summary>Whether the player record has a user id yet.</summary>
    public static Func<bool> HasUserID { get; set; } = static () => AccountsManager.Instance?.GetPlayerID().Length > 0;

    /// <summary>Sends "/user/updateRegion"; the server protocol has no such command yet, so it says so.</summary>
    public static Action<string> SendRegion { get; set; } = static region => Log.Warning("[RegionManager] The region command is not available; nothing was sent");

    public string CachedRegion
    {
        get => Prefs.GetString(CACHED_REGION_PREF, "");
        set => Prefs.SetString(CACHED_REGION_PREF, value ?? "");
    }

    public void OnLogin() => StartRoutine(HandleLogin());

    private IEnumerator HandleLogin()
    {
        while (!HasUserID()) yield return null;
        SendRegion(CachedRegion);
    }
}
