namespace Platform;

/// <summary>The answer to an identities request; <see cref="identities"/> is none when the platform gave no list.</summary>
public sealed class GetPlayerIdentitiesResult
{
    public GetPlayerIdentitiesResult(RequestStatus status, string? description, Dictionary<string, PlayerIdentityResult>? identities)
    {
        this.status = status;
        this.description = description;
        this.identities = identities;
    }

    public RequestStatus status { get; }
    public string? description { get; }
    public Dictionary<string, PlayerIdentityResult>? identities { get; }
}
