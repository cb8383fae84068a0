using Engine;

namespace Tutorial;

/// <summary>A button of a cutscene template that ends the cutscene when clicked.</summary>
public sealed class SkipCutscene : Behaviour
{
    private Button? m_Button;

    protected override void OnEnable()
    {
        m_Button = SceneObject.GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnSkipCutscene);
    }

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnSkipCutscene);

    public void OnSkipCutscene() => CutsceneManager.Instance?.StopCutscene(false);
}
