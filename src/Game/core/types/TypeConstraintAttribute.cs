namespace Core;

/// <summary>Restricts which types an inspector type field accepts.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public abstract class TypeConstraintAttribute : Attribute
{
    public abstract bool IsTypeValid(Type type);
}
