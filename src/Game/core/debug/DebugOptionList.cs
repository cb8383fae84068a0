namespace Core;

/// <summary>
/// Marks a class that declares debug options as static members (an option list); <see cref="DebugOption.Initialize"/>
/// runs the static initialisation of every class so marked.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DebugOptionList : Attribute
{
}
