namespace Core;

/// <summary>Accepts the types that can be stored as an interface (abstract classes and derived interfaces included), and the interface itself only when asked.</summary>
public class InterfaceTypeConstraintAttribute : TypeConstraintAttribute
{
    private readonly Type m_InterfaceType;
    private readonly bool m_IncludeInterfaceType;

    public InterfaceTypeConstraintAttribute(Type interfaceType)
        : this(interfaceType, false)
    {
    }

    public InterfaceTypeConstraintAttribute(Type interfaceType, bool includeInterfaceType)
    {
        m_InterfaceType = interfaceType;
        m_IncludeInterfaceType = includeInterfaceType;
    }

    public override bool IsTypeValid(Type type)
    {
        if (type == m_InterfaceType && !m_IncludeInterfaceType) return false;
        return m_InterfaceType.IsAssignableFrom(type);
    }
}
