/*
 * Stores each string element under its own key; a null element is written as an empty string.
 */
using Engine;

namespace Player;

public sealed class PlayerPrefsStringList(string key) : PlayerPrefsList<string>(key)
{
    protected override string ReadValue(int index) => Prefs.GetString(ElementKey(index), "");
    protected override void WriteValue(int index, string value) => Prefs.SetString(ElementKey(index), value ?? "");
}
