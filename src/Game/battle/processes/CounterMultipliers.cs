using Data;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The battle-wide counter multipliers of the global tunables. A missing entry counts as 1, not 0 (which would turn every
/// counter hit into no damage), and is reported once.
/// </summary>
public static class CounterMultipliers
{
    public const string RECEIVED = "CounterWeaknessDmgReceivedMultiplier";
    public const string DEALT = "CounterWeaknessDmgDealtMultiplier";

    private static readonly HashSet<string> s_Reported = [];

    static CounterMultipliers()
    {
        Runtime.RegisterReset(static () => s_Reported.Clear());
    }

    public static float Get(string key)
    {
        float value = GlobalTunableDB.GetFloat(key, float.NaN);
        if (!float.IsNaN(value)) return value;
        if (s_Reported.Add(key)) Log.Error("CounterMultipliers.Get() Missing global tunable " + key + "; counter hits read 1");
        return 1f;
    }
}
