using System.Numerics;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>One scene object of a document: its identity, pose, components and children.</summary>
public sealed class ObjectDocument
{
    /// <summary>The number other entries of the document use to refer to this object (or its transform).</summary>
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public bool Active { get; set; } = true;
    public string Tag { get; set; } = SceneObject.UNTAGGED;
    public int Layer { get; set; }

    /// <summary>Whether the object carries a rect transform (UI).</summary>
    public bool Rect { get; set; }

    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Saved fields of the transform itself (the rect of a UI element).</summary>
    public JsonObject? Transform { get; set; }

    public List<ComponentDocument> Components { get; } = [];
    public List<ObjectDocument> Children { get; } = [];
}
