using System.Reflection;

namespace Data.Shared.Raw;

/// <summary>The column bindings of one row class for one sheet: the fields and import methods that take a column each.</summary>
public class ReflectionCache
{
    public readonly List<Field> Fields = [];
    public readonly List<Method> Methods = [];

    /// <summary>A non-public field "m_" + column.</summary>
    public class Field
    {
        public string ColumnName = "";
        public FieldInfo Info = null!;
        public Import.BaseAttribute? ImportAt;
        public Validate.BaseAttribute? ValidateAt;
        public bool m_InitDefaultValue;
        public object? m_DefaultValue;

        /// <summary>The field's value in the default row, read once and kept.</summary>
        public object? GetDefaultValue(object defaultEntry)
        {
            if (!m_InitDefaultValue)
            {
                m_DefaultValue = Info.GetValue(defaultEntry);
                m_InitDefaultValue = true;
            }
            return m_DefaultValue;
        }
    }

    /// <summary>A non-public one-parameter method "Import" + column.</summary>
    public class Method
    {
        public string ColumnName = "";
        public MethodInfo Info = null!;
        public ParameterInfo Parameter = null!;
        public Import.BaseAttribute? ImportAt;
        public Validate.BaseAttribute? ValidateAt;
    }
}
