/*
 * Gives leaderboard answers their status, cast unchecked from the bridge's int, so the numbers
 * must not be reordered or renumbered.
 */
namespace Platform;

public enum LeaderboardStatus
{
    Ok = 0,
    ErrorUnknown = 1000,
    ErrorUnknownLeaderboard = 1001,
    ErrorNetwork = 1003,
    ErrorPlatformNotInitialized = 1004,
    ErrorUserProfileNotSelected = 1005,
    ErrorInterruptedByProfileSwitch = 1006,
    ErrorIO = 1008,
    ErrorInternal = 1009,
    ErrorValidation = 1010,
    ErrorTimedOut = 1011,
    ErrorEntryNotFound = 2000,
}
