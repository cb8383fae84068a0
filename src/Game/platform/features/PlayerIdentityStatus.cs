/*
 * Decides whether a PlayerIdentityResult keeps its identity: the constructor there drops it unless
 * the status is Ok.
 */
namespace Platform;

public enum PlayerIdentityStatus
{
    Ok = 0,
    NotFound = 1,
    Unavailable = 2,
}
