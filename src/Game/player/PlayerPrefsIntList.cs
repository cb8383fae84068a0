/*
 * Supplies PlayerPrefsList with the reading and writing of one integer element by index.
 */
using Engine;

namespace Player;

public sealed class PlayerPrefsIntList(string key) : PlayerPrefsList<int>(key)
{
    protected override int ReadValue(int index) => Prefs.GetInt(ElementKey(index), 0);
    protected override void WriteValue(int index, int value) => Prefs.SetInt(ElementKey(index), value);
}
