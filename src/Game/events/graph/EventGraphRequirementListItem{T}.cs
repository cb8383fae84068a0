using Engine;

namespace Events;

/// <summary>The requirement row of one kind of requirement: its met and unmet looks, icon and text, filled by the kind.</summary>
public abstract class EventGraphRequirementListItem<T> : EventGraphRequirementListItem where T : WorldMapRequirement
{
    [Serialized] public SceneObject? m_CompleteState;
    [Serialized] public SceneObject? m_IncompleteState;
    [Serialized] public Image? m_RequirementIcon;
    [Serialized] public Text? m_RequirementText;

    [NotSerialized] public T? m_RequirementType;
    [NotSerialized] public bool m_MetRequirements;

    /// <summary>Fills the row for the requirement against the context.</summary>
    public abstract void SetupUIForType(WorldMapGraphContext context);

    /// <summary>A requirement of another kind leaves the row as it was.</summary>
    protected internal override void InitializeInternal(Requirement requirement, WorldMapGraphContext context)
    {
        if (requirement is not T typed) return;
        m_RequirementType = typed;
        SetupUIForType(context);
    }

    protected override bool MeetsRequirementsInternal() => m_MetRequirements;

    /// <summary>Shows the met or the unmet look for the row's own result.</summary>
    protected void ShowMet(bool met)
    {
        m_MetRequirements = met;
        m_CompleteState?.SetActive(met);
        m_IncompleteState?.SetActive(!met);
    }
}
