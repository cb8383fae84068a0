using System.Text.Json.Nodes;

namespace Engine;

/// <summary>One component of a document: its registered type name, enabled flag and saved fields.</summary>
public sealed class ComponentDocument
{
    public int Id { get; set; }

    /// <summary>The name the type is registered under in <see cref="ComponentTypes"/>.</summary>
    public string Type { get; set; } = "";

    public bool Enabled { get; set; } = true;

    /// <summary>Saved field name to value; references are {"ref": id}, assets {"asset": name}.</summary>
    public JsonObject Fields { get; set; } = [];
}
