using Data;

namespace Base;

/// <summary>The action points a defence layout may spend at a headquarters level.</summary>
[Serializable]
public class HQBuildingCapData : IDataDictItem<int>
{
    /// <summary>The headquarters level.</summary>
    public int ID;
    public int MaxBuildingValue;

    public int GetID() => ID;
}
