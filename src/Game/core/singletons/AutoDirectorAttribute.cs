namespace Core;

/// <summary>Marks a director class (and its subclasses) to be made by <see cref="Director.CreateAutoDirectors"/> at boot.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class AutoDirectorAttribute : Attribute
{
}
