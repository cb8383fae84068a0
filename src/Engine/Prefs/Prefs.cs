namespace Engine;

/// <summary>
/// The process-wide preference store. It starts as an in-memory store; the client installs a
/// <see cref="FilePrefsStore"/> at start-up with <see cref="Use"/>. Changes reach the disk only on <see cref="Save"/>.
/// </summary>
public static class Prefs
{
    private static IPrefsStore s_store = new MemoryPrefsStore();

    /// <summary>The store every call goes to.</summary>
    public static IPrefsStore Store => s_store;

    /// <summary>Installs the store every later call goes to.</summary>
    public static void Use(IPrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        s_store = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => s_store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => s_store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => s_store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => s_store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => s_store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => s_store.SetString(key, value);
    public static bool HasKey(string key) => s_store.HasKey(key);
    public static void DeleteKey(string key) => s_store.DeleteKey(key);
    public static void DeleteAll() => s_store.DeleteAll();

    /// <summary>Writes the store's changes; false (with the reason logged) when they could not be written.</summary>
    public static bool Save() => s_store.Save();

    /// <summary>Deletes a key that held a secret so that no file of the store keeps it, backups included; false (logged) when that failed.</summary>
    public static bool DeleteSecret(string key) => s_store.DeleteSecret(key);

    /// <summary>Back to a fresh in-memory store, for a fresh runtime.</summary>
    internal static void Reset() => s_store = new MemoryPrefsStore();
}
