/*
 * Numbers request outcomes as StatusCode does, though 1002 has a broader name here.
 */
namespace Platform;

public enum RequestStatus
{
    Ok = 0,
    ErrorUnknown = 1000,
    ErrorLimitExceeded = 1002,
    ErrorNetwork = 1003,
    ErrorPlatformNotInitialized = 1004,
}
