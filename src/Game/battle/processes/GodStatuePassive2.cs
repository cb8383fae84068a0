namespace Battle.Processes;

/// <summary>A statue's aura: units boosted by a statue boost receive it whatever their team; its potency is set by the boost.</summary>
public class GodStatuePassive2 : AuraPassive2
{
    [Engine.NotSerialized] public float m_PotencyMultiplier = 1f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_StatueAura = true;
    }

    public virtual void SetPotencyMultiplier(float multiplier) => m_PotencyMultiplier = multiplier;
}
