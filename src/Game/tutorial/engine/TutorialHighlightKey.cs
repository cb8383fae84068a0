namespace Tutorial;

/// <summary>The key of a highlight target: the highlight kind, and an instance id telling apart several sets of that kind.</summary>
public readonly record struct TutorialHighlightKey
{
    public TutorialHighlightKey(TutorialHighlight highlight, string? instanceID = null)
    {
        m_TutorialHighlight = highlight;
        m_InstanceID = string.IsNullOrEmpty(instanceID) ? null : instanceID;
    }

    public readonly TutorialHighlight m_TutorialHighlight;

    public readonly string? m_InstanceID;
}
