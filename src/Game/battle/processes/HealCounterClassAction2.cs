using Battle.Sim;
using Units;

namespace Battle.Processes;

/// <summary>A heal only for chosen counter classes of unit, each healed by its own multiplier.</summary>
public class HealCounterClassAction2 : HealAction2
{
    private const int CLASS_COUNT = (int)CounterClass.Spell + 1;

    public float[] m_CounterClassHealMultipliers = new float[CLASS_COUNT];
    public bool[] m_CounterClassesToHeal = new bool[CLASS_COUNT];

    public void TuneLightHealMultiplier(float value) => SetMultiplier(CounterClass.Light, value);
    public void TuneShockHealMultiplier(float value) => SetMultiplier(CounterClass.Shock, value);
    public void TuneRangedHealMultiplier(float value) => SetMultiplier(CounterClass.Ranged, value);
    public void TuneSiegeHealMultiplier(float value) => SetMultiplier(CounterClass.Siege, value);
    public void TuneBuildingHealMultiplier(float value) => SetMultiplier(CounterClass.Building, value);
    public void TuneTacticHealMultiplier(float value) => SetMultiplier(CounterClass.Tactic, value);

    public override bool CanDoAction(Unit? target)
    {
        if (target?.GetData() is { } data && !Entry(m_CounterClassesToHeal, data.m_CounterClass)) return false;
        return base.CanDoAction(target);
    }

    // The multiplier is set first: an action without a state heals within the base's begin.
    protected override void OnBegin()
    {
        if (m_Target?.GetData() is { } data) m_HealMultiplier = Entry(m_CounterClassHealMultipliers, data.m_CounterClass);
        base.OnBegin();
    }

    private void SetMultiplier(CounterClass counterClass, float value)
    {
        if (m_CounterClassHealMultipliers.Length < CLASS_COUNT) Array.Resize(ref m_CounterClassHealMultipliers, CLASS_COUNT);
        m_CounterClassHealMultipliers[(int)counterClass] = value;
    }

    // A shorter list from the data, or a class outside it, counts as not healed.
    private static T Entry<T>(T[] entries, CounterClass counterClass) where T : struct
    {
        int i = (int)counterClass;
        return i >= 0 && i < entries.Length ? entries[i] : default;
    }
}
