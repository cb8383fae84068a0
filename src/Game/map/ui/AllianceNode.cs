using Engine;

namespace Map.UI;

/// <summary>Marks an alliance node on a map template; it has no behaviour of its own.</summary>
public sealed class AllianceNode : Behaviour
{
}
