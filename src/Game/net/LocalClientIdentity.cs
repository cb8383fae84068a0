namespace Net;

/// <summary>The stand-in identity until the platform binding and player state exist: plain settable values.</summary>
public sealed class LocalClientIdentity : IClientIdentity
{
    public string StoredUserID { get; set; } = "";
    public string PlayerUserID { get; set; } = "";
    public string? AccessToken { get; set; } = "";
    public string BuildEnvironment { get; set; } = "local";
    public int GreathallLevel { get; set; } = 1;
}
