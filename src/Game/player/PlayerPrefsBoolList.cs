/*
 * Stores each bool element as the integer 1 or 0; any other integer reads as false.
 */
using Engine;

namespace Player;

public sealed class PlayerPrefsBoolList(string key) : PlayerPrefsList<bool>(key)
{
    protected override bool ReadValue(int index) => Prefs.GetInt(ElementKey(index), 0) == 1;
    protected override void WriteValue(int index, bool value) => Prefs.SetInt(ElementKey(index), value ? 1 : 0);
}
