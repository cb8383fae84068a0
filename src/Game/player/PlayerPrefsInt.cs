/*
 * Binds one integer preference to a key; a missing key reads as DefaultValue, 0 unless another is
 * given.
 */
using Engine;

namespace Player;

public sealed class PlayerPrefsInt : PlayerPrefsValue<int>
{
    public PlayerPrefsInt(string key) : base(key, 0) { }
    public PlayerPrefsInt(string key, int defaultValue) : base(key, defaultValue) { }

    public override int Get() => Prefs.GetInt(Key, DefaultValue);
    public override void Set(int value) => Prefs.SetInt(Key, value);
}
