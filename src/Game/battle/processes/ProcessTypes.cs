using System.Reflection;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The data assets a unit template names: its processes and their requirements, its targeting assets and the
/// warheads its attacks carry, the looks of its statuses, and its animator's controller.
/// </summary>
public static class ProcessTypes
{
    /// <summary>Allows every concrete kind under its full name; idempotent, and it survives a runtime reset as type registrations do.</summary>
    public static void RegisterAll()
    {
        DataAssetTypes.Register<AnimatorControllerAsset>();
        DataAssetTypes.Register<Fx.FXStatusData>();
        Type[] bases = [typeof(UnitProcess), typeof(ProcessRequirement), typeof(BaseTargetingSO), typeof(Warhead)];
        foreach (var type in typeof(ProcessTypes).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !bases.Any(b => b.IsAssignableFrom(type))) continue;
            if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) continue;
            DataAssetTypes.Register(type);
        }
    }
}
