using Core;

namespace Base;

/// <summary>The base layout editor; its editing comes with the base screens. It holds the layout slot being edited.</summary>
public sealed class EditBaseManager : Singleton<EditBaseManager>
{
    public EditSlotInfo m_ActiveSlot = new();

    /// <summary>The layout slot being edited.</summary>
    public EditSlotInfo GetActivateEditSlotInfo() => m_ActiveSlot;
}
