using Engine;
using Player;
using Social;
using UI;

namespace Net;

public partial class ServerInterface
{
    public const string ALLIANCEWARS_TOOLTIP_ID = "ALLIANCEWARS_SERVERCALL_BUTTON";

    /// <summary>Loads the current clan war and shows it; <paramref name="callback"/> hears whether a war was loaded and replaces one still waiting.</summary>
    public static void LoadAllianceWars(Action<bool>? callback)
    {
        Send<AllianceWarLoadResponse>(ServerCallNames.ALLIANCEWAR_LOAD, [], OnAllianceWarLoad);
        s_OnAllianceWarResponseRecieved = callback;
    }

    /// <summary>Loads the current clan war to show how it ended.</summary>
    public static void LoadAllianceWarsResult() => Send<AllianceWarLoadResponse>(ServerCallNames.ALLIANCEWAR_LOAD, [], OnAllianceWarResult);

    /// <summary>
    /// Shows a loaded war (closing the world map, opening the war screen); without one, refreshes an open war screen
    /// or explains why in a tooltip. A reason that stops here leaves the waiting callback uncalled.
    /// </summary>
    public static bool OnAllianceWarLoad(AllianceWarLoadResponse response)
    {
        var screens = ScreenManager.Get();
        var screen = screens.GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars);
        if (response.clan_war_session != null)
        {
            // The screen exists before it is set up, and so do those it sets up before they open.
            screen ??= InstantiateWarScreens(screens);
            screen?.Setup(response.clan_war_session, response.opp_clanid, response.show_result);
            if (screens.IsScreenOpen(ScreenType.WorldMap)) screens.CloseScreen(ScreenType.WorldMap, false);
            if (!screens.IsScreenOpen(ScreenType.AllianceWars)) screens.OpenScreen(ScreenType.AllianceWars);
        }
        else
        {
            if (screens.IsScreenOpen(ScreenType.AllianceWars)) screen?.TryGetNewWarData();
            else
            {
                string? reason = response.no_season_flag ? "Text_AllianceWars_SeasonInDowntime"
                    : response.no_match_flag ? "Text_AllianceWars_NoMatchFound"
                    : response.race_cond_flag ? "Text_AllianceWars_RaceCondition"
                    : null;
                TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(ALLIANCEWARS_TOOLTIP_ID)
                {
                    description = LocUtil.Localize(reason ?? "Text_AllianceWars_NoWar_GeneralMessage"),
                });
                if (reason != null) return true;
            }
            Log.Error("OnAllianceWarLoad: Alliance War Data is null");
        }
        var callback = s_OnAllianceWarResponseRecieved;
        s_OnAllianceWarResponseRecieved = null;
        callback?.Invoke(response.clan_war_session != null);
        return true;
    }

    /// <summary>Makes the clan war screen and, when missing, the result, member performance and war log screens.</summary>
    private static AllianceWarsScreen? InstantiateWarScreens(ScreenManager screens)
    {
        var screen = screens.InstantiateScreen<AllianceWarsScreen>(ScreenType.AllianceWars);
        foreach (var type in (ScreenType[])[ScreenType.AllianceWarsResult, ScreenType.AllianceWarsMemberInfo, ScreenType.WarLogs])
            if (screens.GetScreen(type) == null) screens.InstantiateScreen(type);
        return screen;
    }

    /// <summary>Shows the end of the war with the player's clan's result first; otherwise lets the screen fetch it.</summary>
    public static bool OnAllianceWarResult(AllianceWarLoadResponse? response)
    {
        var screen = ScreenManager.Get().GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars);
        if (response is { show_result: true })
        {
            // A war whose maps lack either clan shows what it has; the lookup never fails the reply.
            var maps = response.clan_war_session?.maps;
            string own = PlayerWallet.GetClan()?.clanid ?? "";
            var playerResult = maps != null && maps.TryGetValue(own, out var mine) ? mine?.result : null;
            var enemyResult = maps != null && response.opp_clanid != null && maps.TryGetValue(response.opp_clanid, out var theirs) ? theirs?.result : null;
            screen?.ShowResultScreenOnWarEnd(playerResult, enemyResult);
        }
        else screen?.TryGetAndShowResult();
        return true;
    }
}
