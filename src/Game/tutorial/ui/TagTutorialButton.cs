using Engine;

namespace Tutorial;

/// <summary>Registers its control with the tutorial manager as the target of a tutorial button, replacing an earlier one.</summary>
public sealed class TagTutorialButton : Behaviour
{
    [Serialized] public TutorialButton m_Button = TutorialButton.None;

    protected override void Awake()
    {
        if (m_Button != TutorialButton.None) TutorialManager.RegisterTarget(m_Button, SceneObject.RectTransform, forceRegister: true);
    }
}
