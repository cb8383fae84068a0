using System.Numerics;
using Engine;

namespace Battle.Spells;

/// <summary>A circle of smoke at the cast point that lasts its duration; it does nothing to the units in it.</summary>
public class SmokeScreenSpell : BaseSpell
{
    public const int TIME_SLICE = 3;

    public float m_Duration = 5f;
    public float m_Radius = 5f;
    [NotSerialized] public float m_Timer = -1f;

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    // Each cast runs its full duration and then ends.
    protected override bool OnBegin()
    {
        m_Timer = m_Duration;
        return true;
    }

    protected override void OnUpdate() => m_Timer -= Time.DeltaTime;

    public override bool IsSpellDone() => !(m_Timer > 0f);
}
