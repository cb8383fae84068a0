using Base;
using Engine;
using Player;

namespace Units;

/// <summary>What choosing a unit on the garrison screen does for one kind of building; the kinds hold no state.</summary>
public abstract class UnitGarrison
{
    /// <summary>Whether the unit suits this kind.</summary>
    public abstract bool CheckProperType(RosterUnit unit);

    /// <summary>The name of the unit garrisoned now; empty for none.</summary>
    public abstract string GetGarrisonedUnit();

    /// <summary>Stores the choice; every kind ignores the rank and the building.</summary>
    public abstract void SetSelectedUnit(string unitName, int rank, PlayerBuilding? building);

    /// <summary>Fills the two descriptions, the two titles and the selection text.</summary>
    public abstract void SetGarrisonText(Text? brinDescription, Text? vexarDescription, Text? brinTitle, Text? vexarTitle, Text? selection);

    /// <summary>The layout slot being edited in the layout editor's edit mode, otherwise the activated one; none without an editor.</summary>
    public static EditSlotInfo? CurrentSlot() =>
        EditBaseManager.Instance is { } editor ? (editor.IsEditBaseMode ? editor.GetSelectedEditSlotInfo() : editor.GetActivateEditSlotInfo()) : null;

    /// <summary>Writes the choice into the slot's extra data and marks the layout changed; nothing without a slot.</summary>
    protected static void WriteSlot(Action<PlayerBaseData.ExtraData> write)
    {
        if (CurrentSlot() is not { } slot) return;
        write(slot.GetExtraData());
        if (EditBaseManager.Instance is { } editor) editor.IsChanged.Value = true;
    }

    /// <summary>Fills the five texts, in the order of <see cref="SetGarrisonText"/>, with the localised keys.</summary>
    protected static void AssignTexts(Text? brinDescription, Text? vexarDescription, Text? brinTitle, Text? vexarTitle, Text? selection, string[] keys)
    {
        Text?[] texts = [brinDescription, vexarDescription, brinTitle, vexarTitle, selection];
        for (int i = 0; i < texts.Length && i < keys.Length; i++) UI.LocUtil.LocalizeAndAssignText(texts[i], keys[i]);
    }
}
