namespace Platform;

/// <summary>The one numbering of every SDK status: 0 is Ok, 1000 and above are errors.</summary>
public enum StatusCode
{
    Ok = 0,
    ErrorUnknown = 1000,
    ErrorNotFound = 1001,
    ErrorSlotLimitExceeded = 1002,
    ErrorNetwork = 1003,
    ErrorPlatformNotInitialized = 1004,
    ErrorUserProfileNotSelected = 1005,
    ErrorInterruptedByProfileSwitch = 1006,
    ErrorSizeLimitExceeded = 1007,
    ErrorIO = 1008,
    ErrorInternal = 1009,
    ErrorValidation = 1010,
    ErrorTimedOut = 1011,
    ErrorUnavailable = 1012,
    ErrorCustomStart = 2000,
}
