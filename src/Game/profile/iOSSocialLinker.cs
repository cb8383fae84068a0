namespace Profile;

/// <summary>The iPhone game services' linker; its sign-in may wait for the player for a long time.</summary>
public sealed class iOSSocialLinker : BaseSocialLinker
{
    public const float SECONDS_TO_WAIT_FOR_TIMEOUT = 180f;
    public const string PLATFORM = "GC";

    public override float GetTimeout() => SECONDS_TO_WAIT_FOR_TIMEOUT;

    public override string GetPlatformString() => PLATFORM;
}
