namespace Battle.Processes;

/// <summary>The packing of a process id: the process index in the high half, the unit id's low half in the low half.</summary>
public static class ProcessUtil
{
    public static int GenerateID(int unitInstID, int processIndex) => unchecked((processIndex << 16) | (unitInstID & 0xFFFF));
}
