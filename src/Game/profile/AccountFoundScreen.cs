/*
 * Fills two name and level pairs, one for a found account and one for the local one. Setup writes
 * the local pair from the player data already at hand. The two response handlers each write their
 * own pair through Show, so a local response replaces what Setup wrote.
 */
using System.Globalization;
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Profile;

/// <summary>A screen that compares a found account with the local one. Nothing opens it and its buttons are not built.</summary>
public sealed class AccountFoundScreen : UI.Screen
{
    [NotSerialized] public bool loadFirstScene;
    [Serialized] public Text? m_FoundName;
    [Serialized] public Text? m_LocalName;
    [Serialized] public Text? m_FoundLevel;
    [Serialized] public Text? m_LocalLevel;

    public void Setup(bool loadFirstScene)
    {
        Log.Info("[Not Implemented] AccountFoundScreen Setup");
        this.loadFirstScene = loadFirstScene;
        string name = PlayerWallet.GetPlayerName();
        // A null or empty name shows the localised default name with level 1, and the player's
        // level is not read at all.
        if (string.IsNullOrEmpty(name))
        {
            LocUtil.AssignText(m_LocalName, LocUtil.Localize("Text_PlayerName_Default"));
            LocUtil.AssignText(m_LocalLevel, "1");
        }
        else
        {
            ServerText.AssignPlainText(m_LocalName, name);
            LocUtil.AssignText(m_LocalLevel, string.Format(CultureInfo.InvariantCulture, "{0}", BrinUtil.GetPlayerHQLevel()));
        }
    }

    public bool OnFoundPlayerInfoReceived(PlayerInfoResponse response)
    {
        Log.Info("[AccountFound] Received Found PlayerInfoResponse: " + response);
        Show(response, m_FoundName, m_FoundLevel);
        return true;
    }

    public bool OnLocalPlayerInfoReceived(PlayerInfoResponse response)
    {
        Log.Info("[AccountFound] Received Local PlayerInfoResponse: " + response);
        Show(response, m_LocalName, m_LocalLevel);
        return true;
    }

    private static void Show(PlayerInfoResponse response, Text? name, Text? level)
    {
        // A response without player info leaves both widgets as they were, so the values from
        // Setup stay on view; the handlers return true either way.
        if (response.playerInfo is not { } info) return;
        ServerText.AssignPlainText(name, info.name);
        LocUtil.AssignText(level, string.Format(CultureInfo.InvariantCulture, "{0}", info.level));
    }

    public void ButtonYes() => Log.Info("[Not Implemented] AccountFoundScreen Yes Button");

    public void ButtonNo() => Log.Info("[Not Implemented] AccountFoundScreen No Button");

    /// <summary>
    /// Hides the inherited Close instead of overriding it: a call through this type only logs,
    /// while a call through a UI.Screen reference runs the inherited method.
    /// </summary>
    public new void Close() => Log.Info("closing menu.....................");
}
