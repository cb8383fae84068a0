namespace Core;

/// <summary>Accepts only concrete strict subclasses of a base type.</summary>
public class DerivedTypeConstraintAttribute : TypeConstraintAttribute
{
    private readonly Type m_BaseType;

    public DerivedTypeConstraintAttribute(Type baseType)
    {
        m_BaseType = baseType;
    }

    public override bool IsTypeValid(Type type) => !type.IsAbstract && type.IsSubclassOf(m_BaseType);
}
