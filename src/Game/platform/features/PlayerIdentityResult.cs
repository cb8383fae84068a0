namespace Platform;

/// <summary>One asked-for player: its status and, when Ok, its identity.</summary>
public sealed class PlayerIdentityResult
{
    public PlayerIdentityResult(PlayerIdentityStatus status, PlayerIdentity? playerIdentity)
    {
        this.status = status;
        this.playerIdentity = status == PlayerIdentityStatus.Ok ? playerIdentity : null;
    }

    public PlayerIdentityStatus status { get; }
    public PlayerIdentity? playerIdentity { get; }
}
