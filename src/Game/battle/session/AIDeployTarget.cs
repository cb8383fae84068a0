using Engine;

namespace Battle.Session;

/// <summary>Marks an object of the battle scene the computer opponent could aim at; it has no data or behaviour.</summary>
public class AIDeployTarget : Behaviour
{
}
