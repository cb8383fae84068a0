using Core;
using Engine;

namespace Player;

/// <summary>
/// The player facade the other subsystems read and change the player through: keys, PvP tier, frames. It is a
/// scene object that may be absent; its state lives in <see cref="PlayerWalletData"/>.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class PlayerWallet : SceneSingleton<PlayerWallet>
{
    public enum Rank
    {
        None = 0,
        Soldier = 10000,
        Officer = 11000,
        Leader = 12000,
    }
    private static Action<string, int>? s_OnKeyAdded;

        /// <summary>Raised with the key and its count (1) when a key is added.</summary>
    public static event Action<string, int> OnKeyAdded
    {
        add => s_OnKeyAdded += value;
        remove => s_OnKeyAdded -= value;
    }

    public static string GetUserID() => PlayerWalletData.s_ID;

    public static bool HasKey(string key) => PlayerWalletData.s_Keys.ContainsKey(key);

    /// <summary>The player's clan record, or none when the player has no clan.</summary>
    public static Net.ServerInterface.Clan? GetClan() => PlayerWalletData.s_Clan;

    /// <summary>Adds a progress key with count 1 and raises the key-added event.</summary>
    public static void AddKey(string key)
    {
        PlayerWalletData.s_Keys[key] = 1;
        s_OnKeyAdded?.Invoke(key, 1);
    }

    public static int GetPvPTier() => PlayerWalletData.s_PvpTier;

    /// <summary>
    /// Records a changed tier: whether it is new and whether it was a promotion; tier 0 is stored as 1.
    /// </summary>
    public static void SetPvPTier(int tier, bool newTier)
    {
        int current = PlayerWalletData.s_PvpTier;
        if (tier == current) return;
        PlayerWalletData.s_NewPvPTier = newTier;
        PlayerWalletData.s_HasBeenPromoted = newTier && current < tier;
        PlayerWalletData.s_PvpTier = tier == 0 ? 1 : tier;
    }

    public static void SetPlayerSoloBannerFlagID(string id) => PlayerWalletData.s_SoloBannerFlagID = id;

    public static void SetPlayerClanFrameID(string id) => PlayerWalletData.s_ClanFrameID = id;

    /// <summary>Applies a card the server granted, as <see cref="PlayerWalletData.UpdateCardOrItemFromServer"/> does.</summary>
    public static void UpdateCard(PlayerData.CardUpdate card) => PlayerWalletData.UpdateCardOrItemFromServer(card);

    /// <summary>Makes the facade's persistent object when it does not exist yet.</summary>
    public static PlayerWallet Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(nameof(PlayerWallet));
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<PlayerWallet>();
    }
}
