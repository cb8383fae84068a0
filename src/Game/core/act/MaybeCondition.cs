using Engine;

/// <summary>Passes by chance, drawn anew at every evaluation.</summary>
public class MaybeCondition : ActCondition
{
    [Serialized] private float m_Percent = 0.5f;

    public float Percent { get => m_Percent; set => m_Percent = value; }

    // The engine's draw includes both ends of [0, 1].
    public override bool Evaluate(ActParams param) => Rand.Value < m_Percent;

    public override string ToString() => "MaybeCondition(" + m_Percent.ToString("P0") + ")";
}
