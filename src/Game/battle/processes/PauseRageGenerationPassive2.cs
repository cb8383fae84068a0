using Engine;

namespace Battle.Processes;

/// <summary>Holds its unit's rage growth for a while. Pauses are not counted: the first to end lets the rage grow again.</summary>
public class PauseRageGenerationPassive2 : TimedPassive2
{
    [NotSerialized] public GenerateRagePassive2? m_RageGenPassive;

    public void TuneRagePauseDuration(float duration) => m_Duration = duration;

    public override bool CanBeginPassive()
    {
        m_RageGenPassive = FindGenerator();
        return m_RageGenPassive != null && base.CanBeginPassive();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        // A requested begin skips the begin test.
        m_RageGenPassive ??= FindGenerator();
        m_RageGenPassive?.PauseRageGeneration();
    }

    private GenerateRagePassive2? FindGenerator() => m_Unit?.GetProcessor().GetPassive<GenerateRagePassive2>();

    protected override void OnEnd()
    {
        base.OnEnd();
        m_RageGenPassive?.ResumeRageGeneration();
    }
}
