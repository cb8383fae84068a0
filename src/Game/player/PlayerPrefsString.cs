/*
 * Binds one string preference to a key; null is stored as an empty string, and a missing key reads
 * as DefaultValue.
 */
using Engine;

namespace Player;

public sealed class PlayerPrefsString : PlayerPrefsValue<string>
{
    public PlayerPrefsString(string key) : base(key, "") { }
    public PlayerPrefsString(string key, string defaultValue) : base(key, defaultValue) { }

    public override string Get() => Prefs.GetString(Key, DefaultValue);
    public override void Set(string value) => Prefs.SetString(Key, value ?? "");
}
