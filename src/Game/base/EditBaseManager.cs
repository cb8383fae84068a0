using Core;

namespace Base;

/// <summary>
/// The base layout editor; its editing comes with the base screens. It holds the layout slot being edited and the
/// base data of the last login, kept until the layout slots are built from it.
/// </summary>
public sealed class EditBaseManager : Singleton<EditBaseManager>
{
    public EditSlotInfo m_ActiveSlot = new();

    /// <summary>Whether the editor is open.</summary>
    public bool IsEditBaseMode;

    /// <summary>The layout the editor shows.</summary>
    public int SelectedIndex;

    /// <summary>The layout the settlement uses.</summary>
    public int ActivatedIndex;

    /// <summary>The layout slot whose buildings are being moved; none outside the editor.</summary>
    public EditSlotInfo? m_EditingSlotinfo;

    /// <summary>The base data of the last login.</summary>
    public Player.PlayerData.EditBaseLandscapeData? m_UserBase;

    /// <summary>The layout slot being edited.</summary>
    public EditSlotInfo GetActivateEditSlotInfo() => m_ActiveSlot;

    /// <summary>Takes the login's base data.</summary>
    public void InitializeFromUpdate(Player.PlayerData.EditBaseLandscapeData? userBase) => m_UserBase = userBase;
}
