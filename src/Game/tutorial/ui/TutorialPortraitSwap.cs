using Engine;

namespace Tutorial;

/// <summary>
/// Shows the one of a side's two portrait images that its animator's "Use1" names, and neither while it has no
/// picture, so the idle image never covers the portrait in use.
/// </summary>
public sealed class TutorialPortraitSwap : Behaviour
{
    [Serialized] public Animator? m_Animator;
    [Serialized] public Image? m_Image1;
    [Serialized] public Image? m_Image2;

    protected override void LateUpdate()
    {
        bool use1 = m_Animator != null && m_Animator.GetBool(TutorialHUD.USE1_BOOLEAN);
        if (m_Image1 != null) m_Image1.Enabled = use1 && m_Image1.Sprite != null;
        if (m_Image2 != null) m_Image2.Enabled = !use1 && m_Image2.Sprite != null;
    }
}
