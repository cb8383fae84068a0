namespace Data.Shared.Validate.String;

/// <summary>The text is the id of a row in a registered database of one of the classes, tried in order.</summary>
public sealed class ForeignKeyAttribute : StringAttribute
{
    public readonly Type[] m_Type;
    public readonly bool m_AllowBlanks;

    public ForeignKeyAttribute(Type type, bool allowBlanks = false) : this([type], allowBlanks) { }

    public ForeignKeyAttribute(Type[] types, bool allowBlanks)
    {
        m_Type = types ?? [];
        m_AllowBlanks = allowBlanks;
    }

    public override string? ValidateStringValue(string? value)
    {
        if (m_Type.Length == 0) return null;
        if (string.IsNullOrEmpty(value)) return m_AllowBlanks ? null : BLANK_ERROR;
        foreach (var type in m_Type)
        {
            // A missing database ends the search: the key cannot be checked against it.
            if (!DBManager.TryGet(type, out var db)) return "Data base type " + type.Name + " does not exist";
            if (db!.EditorContainsID(value)) return null;
        }
        string error = "Could not find foreign key in " + m_Type[0].Name;
        for (int i = 1; i < m_Type.Length; i++) error += " or " + m_Type[i].Name;
        return error;
    }
}
