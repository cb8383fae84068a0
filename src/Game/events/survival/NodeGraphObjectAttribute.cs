namespace Events;

/// <summary>The name under which the authoring tool offers a node or requirement class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NodeGraphObjectAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
