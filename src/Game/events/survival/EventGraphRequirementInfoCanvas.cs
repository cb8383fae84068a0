using Engine;

namespace Events;

/// <summary>
/// The popup that lists a tapped branch's requirements, one row per requirement kind it has a template for, and
/// whether the branch may be travelled. Rows build up while it is open; each opening after a close starts empty.
/// </summary>
public class EventGraphRequirementInfoCanvas : Behaviour
{
    [Serialized] public Transform? m_RequirementListParent;
    [Serialized] public RequirementListItem[] m_RequirementListItems = [];
    [Serialized] public SceneObject? m_RequirementsMet;
    [Serialized] public SceneObject? m_BranchLocked;

    [NotSerialized] public readonly List<EventGraphRequirementListItem> m_InstantiatedItems = [];
    [NotSerialized] public readonly List<string> m_RequirementIDs = [];

    /// <summary>
    /// Lists the branch's requirements against the player's context and shows its outcome. The outcome is the
    /// branch's own rule over all its requirements (one met requirement opens an <c>Any</c> branch), whatever rows
    /// the popup has templates for.
    /// </summary>
    public void Initialize(Branch branch, SurvivalComponent survivalComponent, EventData eventData)
    {
        ArgumentNullException.ThrowIfNull(branch);
        if (!branch.HasRequirements)
        {
            SetTemplatesActive(false);
            return;
        }
        SetTemplatesActive(true);
        var context = EventGraphContexts.Of(eventData, survivalComponent);
        if (context != null)
            foreach (var requirement in branch.GetRequirements())
            {
                if (requirement == null || m_RequirementIDs.Contains(requirement.ID)) continue;
                m_RequirementIDs.Add(requirement.ID);
                AddRows(requirement, context);
            }
        bool met = context == null || branch.MeetsRequirements(context);
        m_RequirementsMet?.SetActive(met);
        m_BranchLocked?.SetActive(!met);
        SetTemplatesActive(false);
    }

    /// <summary>Empties the list: the rows made while open are dropped.</summary>
    protected override void OnDisable()
    {
        foreach (var item in m_InstantiatedItems)
            if (item.IsAlive)
            {
                item.SceneObject.Transform.SetParent(null);
                Destroy(item.SceneObject);
            }
        m_InstantiatedItems.Clear();
        m_RequirementIDs.Clear();
    }

    // One row from each template entry whose class is exactly the requirement's.
    private void AddRows(Requirement requirement, WorldMapGraphContext context)
    {
        foreach (var entry in m_RequirementListItems)
        {
            if (entry?.m_Template == null || entry.Type != requirement.GetType()) continue;
            var row = SceneObject.Instantiate(entry.m_Template, m_RequirementListParent ?? Transform).GetComponent<EventGraphRequirementListItem>();
            if (row == null) continue;
            row.InitializeInternal(requirement, context);
            m_InstantiatedItems.Add(row);
        }
    }

    private void SetTemplatesActive(bool active)
    {
        foreach (var entry in m_RequirementListItems)
            entry?.m_Template?.SetActive(active);
    }
}
