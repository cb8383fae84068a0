using Core;

namespace Battle.Session;

/// <summary>A saveable map from unit ids to their recorded paths.</summary>
[Serializable]
public class SerializableDicIntReplayDataMoveList : SerializableDictionary<int, ReplayDataMoveList>
{
}
