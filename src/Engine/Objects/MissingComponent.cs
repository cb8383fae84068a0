namespace Engine;

/// <summary>
/// Stands in the place of a component whose type a document names but no code registers: it does nothing, keeps the
/// type name and the saved fields, is copied with its object and is written back as what it stands for, so that code
/// walking an object's components can tell that one is missing.
/// </summary>
public sealed class MissingComponent : Component
{
    /// <summary>The type name the document gave.</summary>
    [Serialized] public string m_TypeName = "";

    /// <summary>The document's saved fields of the missing component, as JSON text.</summary>
    [Serialized] public string m_Fields = "{}";
}
