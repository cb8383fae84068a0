using Core;

namespace Battle.Session;

/// <summary>A saveable map from unit ids to a single process record.</summary>
[Serializable]
public class SerializableDicIntReplayDataProcess : SerializableDictionary<int, ReplayDataProcess>
{
}
