namespace Tutorial;

/// <summary>A later lesson that becomes a candidate once the on-rails tutorial is complete and its start conditions hold; never chosen at login.</summary>
public class TutorialChunkConditional : TutorialChunkBase
{
    public TutorialConditions m_StartConditions = new();

    public override bool IsValidOnInitialize() => false;

    public override bool IsValid() => ValidateKeys() && TutorialManager.IsOnRailsTutorialComplete && m_StartConditions.Evaluate();

    public override bool CanStartSteps() => true;
}
