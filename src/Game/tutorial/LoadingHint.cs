using Core;
using Data;
using Flow;
using Player;

namespace Tutorial;

/// <summary>An older loading hint, a row of the sheet "LoadingScreens", gated by headquarters level and PvP tier.</summary>
[Serializable]
public sealed class LoadingHint : IValidatableData
{
    public static readonly string JSON_NAME = "LoadingScreens";

    public string m_TextName = "";
    public int m_PvPTierMin = 1;
    public int m_PvPTierMax = 2;
    public int m_PlayerLevelMin = 1;
    public int m_PlayerLevelMax = 2;
    public GameMode m_ScreenDest;

    public void SetTextName(string text) => m_TextName = text ?? "";

    public string GetText() => m_TextName;

    /// <summary>Whether the player's headquarters level and PvP tier both lie within the hint's bounds.</summary>
    public bool IsValid()
    {
        if (!PlayerWallet.Exists()) return false;
        int level = BrinUtil.GetPlayerHQLevel();
        int tier = PlayerWallet.GetPvPTier();
        return level >= m_PlayerLevelMin && level <= m_PlayerLevelMax && tier >= m_PvPTierMin && tier <= m_PvPTierMax;
    }

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
