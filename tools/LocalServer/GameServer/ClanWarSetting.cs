namespace LocalServer;

/// <summary>What "clan_war.load" answers an account: a war under way or ended, or one of the reasons there is none.</summary>
public enum ClanWarSetting
{
    Active,
    Ended,
    NoWar,
    NoMatch,
    NoSeason,
    RaceCondition,
}
