using System.Reflection;
using Engine;

namespace Battle.Spells;

/// <summary>The gestures spell templates name: every concrete gesture kind is allowed in data asset documents.</summary>
public static class SpellGestureTypes
{
    /// <summary>Allows every concrete kind under its full name; idempotent, and it survives a runtime reset as type registrations do.</summary>
    public static void RegisterAll()
    {
        foreach (var type in typeof(SpellGestureTypes).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(BaseSpellGesture).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) continue;
            DataAssetTypes.Register(type);
        }
    }
}
