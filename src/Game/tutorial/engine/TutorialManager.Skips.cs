using Core;
using Data;
using Engine;
using Flow;
using Player;

namespace Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>The developer skips of the login: off-rails first, then on-rails; development builds only.</summary>
    private static void RunDebugSkips()
    {
        if (!Application.IsDevelopmentBuild) return;
        if (Debug.BrinDebugOptions.CheatSkipOffRailsTutorial.IsSet() || (Debug.DevStartScreen.SKIP_TUTORIAL && Debug.DevStartScreen.SKIP_OFFRAIL_TUTORIAL))
            CheatSkipOffRails();
        if (Debug.BrinDebugOptions.CheatSkipOnRailsTutorial.IsSet() || Debug.DevStartScreen.SKIP_TUTORIAL) CheatSkipOnRails();
    }

    /// <summary>Grants every off-rails key.</summary>
    public static void CheatSkipOffRails()
    {
        var keys = KeysWhere(TutorialKeyExtension.IsOffRails);
        if (!Debug.DevStartScreen.SKIP_TUTORIAL) GameFlowManager.Get().SetSkipTutorial(true);
        PlayerWallet.AddTutorialKeys(keys);
        if (DialogueManager.Get() is { } dialogue) dialogue.m_ConvoInProgress = false;
    }

    /// <summary>Grants every on-rails key and the PvP unlock key.</summary>
    public static void CheatSkipOnRails()
    {
        var keys = KeysWhere(TutorialKeyExtension.IsOnRails);
        PlayerWallet.AddKey(GlobalTunableDB.GetString(PlayerWalletData.PVP_UNLOCK_KEY_TUNABLE));
        GameFlowManager.Get().SetSkipTutorial(true);
        PlayerWallet.AddTutorialKeys(keys);
        Debug.DevStartScreen.RESET_ACCOUNT = false;
        Debug.DevStartScreen.SKIP_TUTORIAL = false;
        if (DialogueManager.Get() is { } dialogue) dialogue.m_ConvoInProgress = false;
    }

    public static void CheatSkipAll()
    {
        CheatSkipOnRails();
        CheatSkipOffRails();
    }

    /// <summary>
    /// Grants, in one request, every required key along the chain from the key's chunk that the player lacks; the key
    /// itself is not granted, so its chunk becomes valid. Each chunk is visited once, so a cycle of required keys ends.
    /// </summary>
    public void SkipToChunk(TutorialKey key)
    {
        var missing = new List<TutorialKey>();
        var visited = new HashSet<TutorialKey>();
        var chunk = GetChunk(key);
        while (chunk != null && chunk.m_RequiredKey != TutorialKey.None && visited.Add(chunk.m_Key))
        {
            var required = chunk.m_RequiredKey;
            if (!PlayerWallet.HasTutorialKey(required) && !missing.Contains(required)) missing.Add(required);
            chunk = GetChunk(required);
        }
        if (missing.Count > 0) PlayerWallet.AddTutorialKeys(missing);
    }

    private static List<TutorialKey> KeysWhere(Func<TutorialKey, bool> band)
    {
        var keys = new List<TutorialKey>();
        foreach (var key in Enum.GetValues<TutorialKey>()) if (band(key)) keys.Add(key);
        return keys;
    }
}
