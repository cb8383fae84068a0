namespace Platform;

/// <summary>A platform player: id and display handle (none when the platform gave an empty one).</summary>
public sealed class PlayerIdentity
{
    public PlayerIdentity(string? playerId, string? handle)
    {
        this.playerId = playerId;
        this.handle = string.IsNullOrEmpty(handle) ? null : handle;
    }

    public string? playerId { get; }
    public string? handle { get; }
}
