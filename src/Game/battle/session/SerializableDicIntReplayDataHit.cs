using Core;

namespace Battle.Session;

/// <summary>A saveable map from unit ids to a single hit record.</summary>
[Serializable]
public class SerializableDicIntReplayDataHit : SerializableDictionary<int, ReplayDataHit>
{
}
