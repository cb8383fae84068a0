/*
 * Supplies PlayerPrefsList with the reading and writing of one float element by index.
 */
using Engine;

namespace Player;

public sealed class PlayerPrefsFloatList(string key) : PlayerPrefsList<float>(key)
{
    protected override float ReadValue(int index) => Prefs.GetFloat(ElementKey(index), 0f);
    protected override void WriteValue(int index, float value) => Prefs.SetFloat(ElementKey(index), value);
}
