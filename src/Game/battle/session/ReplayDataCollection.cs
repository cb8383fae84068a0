namespace Battle.Session;

/// <summary>Records of one kind by unit id, each unit's list in recording order; maps keep the order of first use.</summary>
public class ReplayDataCollection<T> : Dictionary<int, List<T>> where T : ReplayDataEvent
{
    public void AddEvent(T record)
    {
        if (!TryGetValue(record.m_InstanceID, out var list))
        {
            list = [];
            Add(record.m_InstanceID, list);
        }
        list.Add(record);
    }
}
