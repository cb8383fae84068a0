using Engine;

namespace Player;

/// <summary>A flag stored as the device integer 1 or 0; only 1 reads as true.</summary>
public sealed class PlayerPrefsBool : PlayerPrefsValue<bool>
{
    public PlayerPrefsBool(string key) : base(key, false) { }
    public PlayerPrefsBool(string key, bool defaultValue) : base(key, defaultValue) { }

    public override bool Get() => Prefs.GetInt(Key, DefaultValue ? 1 : 0) == 1;
    public override void Set(bool value) => Prefs.SetInt(Key, value ? 1 : 0);
}
