namespace Core;

/// <summary>Marks a director class (and its subclasses) as persistent, so that <see cref="Director.DestroyTransient"/> keeps it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class PersistentDirectorAttribute : Attribute
{
}
