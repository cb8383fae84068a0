namespace Engine;

/// <summary>
/// Marks a static field whose value is meant to outlive a runtime reset: set once for the process (a lock, a
/// registry of types, a constant table) or owned by the host that started the process.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class ProcessWideAttribute : Attribute
{
}
