using Goals;

namespace Tutorial;

/// <summary>
/// A conversation step that, for a go-to request from a tip, takes the tip conversation's lines and background;
/// its own conversation id, when set, then plays in their place.
/// </summary>
public class GoToConvoStep : ConvoStep
{
    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is not { m_TipID: { Length: > 0 } tipID }) return;
        // A tip without a conversation leaves the step's authored settings.
        if (TipsManager.Get()?.GetTipDialog(tipID) is not { } tip) return;
        m_Data = tip.m_Data;
        m_TutorialBGDarkness = tip.m_TutorialBGDarkness;
        m_LockAllInput = tip.m_LockAllInput;
        m_TutorialFullBGSprite = tip.m_TutorialFullBGSprite;
    }
}
