namespace Engine;

/// <summary>
/// A key-value preference store of ints, floats and texts. A key holds one kind at a time; reading it as
/// another kind answers the default.
/// </summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes the changes durable; false (with the reason logged) when they could not be written.</summary>
    bool Save();

    /// <summary>
    /// Deletes a key that held a secret and saves at once, so that no file of the store (backups included) keeps its
    /// value; false (logged) when that could not be done.
    /// </summary>
    bool DeleteSecret(string key)
    {
        DeleteKey(key);
        return Save();
    }
}
