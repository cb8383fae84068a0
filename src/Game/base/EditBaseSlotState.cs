namespace Base;

/// <summary>The state of one layout slot as the layout list shows it; the value 1 is not used.</summary>
[Flags]
public enum EditBaseSlotState : byte
{
    None = 0,
    Activated = 2,
    Selected = 4,
    Unlocked = 8,
}
