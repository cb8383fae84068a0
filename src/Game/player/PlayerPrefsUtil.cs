/*
 * Prefixes the key with the account id and passes the call to Prefs, so accounts sharing a device
 * keep separate values.
 */
using Engine;

namespace Player;

/// <summary>Device preferences scoped to the signed-in account: the account id directly followed by the key.</summary>
public static class PlayerPrefsUtil
{
    /// <summary>
    /// Without an AccountsManager the null id adds nothing and the bare key is used, a different
    /// entry from the one used once an id is present.
    /// </summary>
    public static string GetAccountBasedKey(string key) => AccountsManager.Instance?.ID + key;

    public static void SetInt(string key, int value) => Prefs.SetInt(GetAccountBasedKey(key), value);
    public static void SetFloat(string key, float value) => Prefs.SetFloat(GetAccountBasedKey(key), value);
    public static void SetString(string key, string value) => Prefs.SetString(GetAccountBasedKey(key), value);
    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(GetAccountBasedKey(key), defaultValue);
    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(GetAccountBasedKey(key), defaultValue);
    public static string GetString(string key, string defaultValue) => Prefs.GetString(GetAccountBasedKey(key), defaultValue);
}
