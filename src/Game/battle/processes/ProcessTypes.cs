using System.Reflection;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The data assets a unit template names: its processes and their requirements, its targeting assets and the
/// warheads its attacks carry.
/// </summary>
public static class ProcessTypes
{
    private static readonly Type[] s_Bases = [typeof(UnitProcess), typeof(ProcessRequirement), typeof(BaseTargetingSO), typeof(Warhead)];

    /// <summary>Allows every concrete kind under its full name; idempotent, and it survives a runtime reset as type registrations do.</summary>
    public static void RegisterAll()
    {
        foreach (var type in typeof(ProcessTypes).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !s_Bases.Any(b => b.IsAssignableFrom(type))) continue;
            if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) continue;
            DataAssetTypes.Register(type);
        }
    }
}
