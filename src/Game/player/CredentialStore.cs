using Engine;

namespace Player;

/// <summary>The process-wide credential store; in memory until the client installs the file store at start-up.</summary>
public static class CredentialStore
{
    internal static void ResetStatics() => Current = new InMemoryCredentialStore();

    public static ICredentialStore Current { get; private set; } = new InMemoryCredentialStore();

    public static void Use(ICredentialStore store) => Current = store ?? throw new ArgumentNullException(nameof(store));
}
