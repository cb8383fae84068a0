namespace Tutorial;

/// <summary>The key of a button target: the control kind, and an instance id telling apart several live controls of that kind.</summary>
public readonly record struct TutorialButtonKey
{
    public TutorialButtonKey(TutorialButton button, string? instanceID = null)
    {
        m_TutorialButton = button;
        // An empty id addresses the same entry as none.
        m_InstanceID = string.IsNullOrEmpty(instanceID) ? null : instanceID;
    }

    public readonly TutorialButton m_TutorialButton;

    public readonly string? m_InstanceID;
}
