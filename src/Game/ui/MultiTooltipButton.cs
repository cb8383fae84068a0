/*
 * Picks one tooltip entry from an ordered list and opens it at the clicked transform. Other code
 * can edit the entries at run time, addressing each by its condition rather than by index. A click
 * evaluates the conditions afresh, stores the winner in m_CurrentEntry, and localises its keys
 * only then, so edits made before the click show up in it.
 */
using Engine;

namespace UI;

/// <summary>Opens the first of several authored tooltips whose condition holds; the keys are localised at the click.</summary>
public class MultiTooltipButton : Behaviour
{
    /// <summary>
    /// Order is priority: the first entry whose condition holds wins, so one that holds
    /// unconditionally hides those after it.
    /// </summary>
    [Serialized] public List<TooltipEntry> m_TooltipEntries = [];

    private TooltipEntry? m_CurrentEntry;

    public TooltipEntry? CurrentEntry => m_CurrentEntry;

    public void OverrideTitle(string titleLocKey, TooltipConditional conditionForTooltip)
    {
        var entry = Find(conditionForTooltip);
        if (entry == null)
        {
            Log.Error("[MultiTooltipButton], Error! The tooltip button you are trying to assign a title to doesn't have that conditional set!");
            return;
        }
        entry.m_TitleLoc = titleLocKey;
    }

    public void OverrideDescription(string descriptionLocKey, TooltipConditional conditionForTooltip)
    {
        var entry = Find(conditionForTooltip);
        if (entry == null)
        {
            Log.Error("[MultiTooltipButton], Error! The tooltip button you are trying to assign a description to doesn't have that conditional set!");
            return;
        }
        entry.m_DescLoc = descriptionLocKey;
    }

    /// <summary>
    /// Updates the entry with this condition or appends a new one. Being appended, a new entry has
    /// the lowest priority: added after a Default entry, it is not chosen.
    /// </summary>
    public void SetTooltipEntry(string titleLocKey, string descriptionLocKey, TooltipConditional conditionForTooltip, Sprite? tooltipSprite)
    {
        var entry = Find(conditionForTooltip);
        if (entry == null)
        {
            entry = new TooltipEntry { m_DisplayCondition = conditionForTooltip };
            m_TooltipEntries.Add(entry);
        }
        entry.m_TitleLoc = titleLocKey;
        entry.m_DescLoc = descriptionLocKey;
        entry.m_Icon = tooltipSprite;
    }

    /// <summary>
    /// Refreshes m_CurrentEntry, leaving it null when nothing holds; CurrentEntry therefore
    /// reflects the last check, not the present state.
    /// </summary>
    public bool CheckConditionals()
    {
        m_CurrentEntry = m_TooltipEntries.FirstOrDefault(e => e != null && Holds(e.m_DisplayCondition));
        return m_CurrentEntry != null;
    }

    public void ClickTip(RectTransform trans)
    {
        if (TooltipScreen.Get() == null) return;
        if (!CheckConditionals())
        {
            Log.Error("[MultiTooltipButton], Error! Could not find a suitable conditional to call! Not showing tooltip!");
            return;
        }
        var entry = m_CurrentEntry!;
        TooltipButton.Open(trans, LocUtil.Localize(entry.m_TitleLoc), LocUtil.Localize(entry.m_DescLoc), entry.m_Icon, entry.m_ScaleType, entry.m_PositionOffset);
    }

    /// <summary>
    /// Compares the condition itself without evaluating it, so an entry can be edited while its
    /// condition is false. With duplicates, only the first is found.
    /// </summary>
    private TooltipEntry? Find(TooltipConditional condition) => m_TooltipEntries.FirstOrDefault(e => e != null && e.m_DisplayCondition == condition);

    private static bool Holds(TooltipConditional condition) => condition switch
    {
        TooltipConditional.Default or TooltipConditional.FactionBrin => true,
        TooltipConditional.SurvivalEventActive => SurvivalEventOfMode(Events.SurvivalComponent.GAME_MODE_SURVIVAL),
        TooltipConditional.SpecOpsEventActive => SurvivalEventOfMode(Events.SurvivalComponent.GAME_MODE_SPEC_OPS),
        _ => false,
    };

    // The active event runs a survival component of that mode and the player has a state for it.
    private static bool SurvivalEventOfMode(string gameMode)
    {
        var component = Events.EventSurvivalManager.TryToGetFirstValidSurvivalComponent();
        if (component == null) return false;
        var manager = Events.EventSurvivalManager.Instance;
        string? instanceID = Events.EventManager.Instance?.GetActiveEvent()?.InstanceID;
        return manager != null && manager.GetState(instanceID, component.ID) != null && component.GameMode == gameMode;
    }
}
