/*
 * Binds one float preference to a key; a missing key reads as DefaultValue, 0 unless the
 * constructor is given another.
 */
using Engine;

namespace Player;

public sealed class PlayerPrefsFloat : PlayerPrefsValue<float>
{
    public PlayerPrefsFloat(string key) : base(key, 0f) { }
    public PlayerPrefsFloat(string key, float defaultValue) : base(key, defaultValue) { }

    public override float Get() => Prefs.GetFloat(Key, DefaultValue);
    public override void Set(float value) => Prefs.SetFloat(Key, value);
}
