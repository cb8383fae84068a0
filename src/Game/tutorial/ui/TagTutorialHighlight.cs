using Engine;

namespace Tutorial;

/// <summary>
/// Registers its object (and extra ones) with the tutorial manager under a highlight id and hides them; the step
/// that uses the highlight shows them.
/// </summary>
public class TagTutorialHighlight : Behaviour
{
    [Serialized] public TutorialHighlight m_HighlightID = TutorialHighlight.None;
    [Serialized] public List<RectTransform> m_AdditionalObjects = [];
    [Serialized] public bool m_SelfRegister = true;
    [Serialized] public bool m_ForceRegister = true;
    [Serialized] public bool m_AutoRegister = true;

    // Handed over to the manager as it is, so a collection made after registering still fills the registered list.
    protected readonly List<SceneObject> m_Objects = [];

    public IReadOnlyList<SceneObject> Objects => m_Objects;

    protected override void Awake()
    {
        if (m_SelfRegister) m_Objects.Add(SceneObject);
        foreach (var extra in m_AdditionalObjects)
            if (extra != null) m_Objects.Add(extra.SceneObject);
        if (m_HighlightID == TutorialHighlight.None || !TutorialManager.Exists()) return;
        if (m_AutoRegister) Register();
        foreach (var obj in m_Objects) obj.SetActive(false);
    }

    /// <summary>Registers the object list under the highlight id.</summary>
    public void Register()
    {
        if (m_HighlightID == TutorialHighlight.None || !TutorialManager.Exists()) return;
        TutorialManager.RegisterHighlight(m_HighlightID, m_Objects, m_ForceRegister);
    }
}
