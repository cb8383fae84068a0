namespace Player;

/// <summary>The device's store for secrets (the account password): private to this application, never logged.</summary>
public interface ICredentialStore
{
    bool TryGet(string name, out string value);

    /// <summary>Stores the secret and makes it durable; false (logged, without the secret) when it could not be written.</summary>
    bool Set(string name, string value);

    void Delete(string name);
}
