using Core;

namespace Battle.Processes;

/// <summary>Stealth underground: the unit's model and bar are switched off while hidden and on again when revealed.</summary>
public class UnderGroundAction2 : StealthAction2
{
    public override int ActionPriority() => (int)Priority.Low;

    public override int SwitchPriority() => (int)Priority.Lowest;

    public override bool CanSwitchAction() => true;

    public override void OnStealth() => SetShown(false);

    public override void OnReveal() => SetShown(true);

    private void SetShown(bool shown)
    {
        if (m_Unit == null) return;
        Util.SetVisible(m_Unit.SceneObject, shown);
        m_Unit.GetUI()?.SetVisible(shown);
    }
}
