/*
 * Forwards player lookups to the SDK that SdkHolder holds, reading it afresh on every call and
 * catching nothing.
 */
namespace Platform;

/// <summary>The platform's player identities.</summary>
public static class KestrixPlayerIdentity
{
    public static PlayerIdentity? GetCurrentPlayer() => SdkHolder.Sdk.GetCurrentPlayer();

    public static Task<GetPlayerIdentitiesResult> GetPlayerIdentities(List<string> playerIds) => SdkHolder.Sdk.GetPlayerIdentities(playerIds);
}
