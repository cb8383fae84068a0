namespace Net;

/// <summary>The global tunables that the server protocol reads, with their defaults.</summary>
public static class NetTunables
{
    public const string KEEP_ALIVE_PERIOD_ID = "KeepAlivePeriodSec";
    public const string TIME_TO_FORCE_RELOGIN_ID = "TimeToForceReloginSec";
    public const string TIME_TO_FORCE_RELOGIN_DURING_LOAD_ID = "TimeToForceReloginDuringLoad";
    public const string ENDPOINT_POLLING_PERIOD_ID = "EndpointPollingPeriod";

    /// <summary>Idle seconds before a keep-alive.</summary>
    public static float KeepAlivePeriod => NetServices.Tunables.GetFloat(KEEP_ALIVE_PERIOD_ID, 10.0f);

    /// <summary>Seconds in the background after which a return forces a new login.</summary>
    public static float TimeToForceRelogin => NetServices.Tunables.GetFloat(TIME_TO_FORCE_RELOGIN_ID, 1200.0f);

    /// <summary>The same while a mode change is in progress.</summary>
    public static float TimeToForceReloginDuringLoad => NetServices.Tunables.GetFloat(TIME_TO_FORCE_RELOGIN_DURING_LOAD_ID, 10.0f);

    /// <summary>Seconds between polls of the endpoint file.</summary>
    public static int EndpointPollingPeriod => NetServices.Tunables.GetInt(ENDPOINT_POLLING_PERIOD_ID, 300);
}
